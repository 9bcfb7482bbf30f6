namespace Ringblade;

/// <summary>Scene-authoring holder of a list of rings; nothing reads it at run time.</summary>
public class LineList : Behaviour
{
    public List<SceneObject> lines = new();
}
