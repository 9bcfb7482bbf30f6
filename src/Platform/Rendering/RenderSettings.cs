namespace Ringblade.Platform;

/// <summary>The current runtime's scene lighting and fog.</summary>
public static class RenderSettings
{
    public static SceneLighting Lighting =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).GetSystem<RenderSystem>().Lighting;
}
