using System.Runtime.CompilerServices;

namespace Ringblade;

/// <summary>
/// Stand-in for the HUD's continue panel field until the game flow grows the HUD controller; the lead deletes
/// this folder at merge and the real field takes over with the same spelling.
/// </summary>
public static class UIManagerPendingFields
{
    private static readonly ConditionalWeakTable<UIManager, SceneObject> s_continuePanels = new();

    extension(UIManager ui)
    {
        public SceneObject? continuePanel
        {
            get => s_continuePanels.TryGetValue(ui, out SceneObject? panel) ? panel : null;
            set => s_continuePanels.AddOrUpdate(ui, value!);
        }
    }
}
