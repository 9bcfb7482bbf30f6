using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The scene's one directional light, its ambient light and its distance fog. One per runtime,
/// reached through <see cref="RenderSettings.Lighting"/>.
/// </summary>
public sealed class SceneLighting
{
    /// <summary>The direction the light travels in (from the light towards the scene).</summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    public Color LightColor = new(0.62f, 0.62f, 0.6f);

    public Color AmbientColor = new(0.5f, 0.52f, 0.56f);

    public bool FogEnabled;

    /// <summary>Used when <see cref="FogFollowsBackdrop"/> is off or there is no backdrop.</summary>
    public Color FogColor = new(0.8f, 0.85f, 0.9f);

    /// <summary>Fog takes the backdrop's colour at mid-height, so far pieces melt into it.</summary>
    public bool FogFollowsBackdrop = true;

    /// <summary>Distance from the camera where fog begins and where it is complete.</summary>
    public float FogStart = 15f;

    public float FogEnd = 60f;
}
