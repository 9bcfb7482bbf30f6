using System.Numerics;
using KBZAdManager;

namespace Ringblade.Game.Tests.Layout;

/// <summary>
/// Reaches a <see cref="LayoutScreen"/> at a window size on the headless runtime, with texts measured by the
/// shipped fonts, and reads what a player sees: the screen list (the visible elements in drawing order), each
/// visible text with where its lines are drawn, the plain backings drawn before each, and the world's extent.
/// </summary>
internal sealed class LayoutRun : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly string _folder;

    public LayoutRun(LayoutScreen screen, int width, int height)
    {
        Log.EchoToConsole = false;
        Width = width;
        Height = height;
        _folder = Directory.CreateTempSubdirectory("ringblade-layout-").FullName;
        string prefs = Path.Combine(_folder, "prefs.json");
        if (screen.Best > 0)
            File.WriteAllText(prefs, $"{{\"{GameKeys.BestScore}\": {screen.Best}}}");
        var services = new List<object> { new KBZChannelOverride(screen.Channel), new StartLevel(screen.Level) };
        if (screen.Inspector)
            services.Add(new KBZInspectorOptions(open: true));
        _runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            StartScene = screen.Splatter ? GameScenes.SplatterIndex : GameScenes.GameIndex,
            HookAssemblies = [typeof(GameScenes).Assembly],
            Script = screen.Script.Length > 0 ? InputScript.Parse(screen.Script, "walk", KBZScriptVerbs.All) : null,
            Seed = screen.Seed,
            PrefsPath = prefs,
            Device = screen.Simulated ? new SimulatedAndroidDevice(new SimulatedAdOptions()) : new DesktopDevice(),
            Services = services,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        _runtime.SetService<IUiBackend>(FontMeasure.Instance);
        if (screen.Autoplay)
            Ringblade.Autoplay.Start(_runtime, new AutoplayOptions { ErrorRate = 0, Seed = screen.Seed });
        _runtime.RunSeconds(screen.Seconds);
        Elements = ScreenReport.Of(_runtime).ToArray();
        FailedScriptLines = _runtime.FailedScriptLines;
        Read();
    }

    public int Width { get; }
    public int Height { get; }
    public ScreenElement[] Elements { get; }
    public int FailedScriptLines { get; }
    public List<LaidOutText> Texts { get; } = new();

    /// <summary>Plain fills (no picture, or a disc) in drawing order: their rectangle, colour and position in the order.</summary>
    public List<(Rect Rect, Color Color, int Order)> Fills { get; } = new();

    /// <summary>Pictures made in code (notice cards, ad posters) in drawing order, whose pixels lie behind texts.</summary>
    public List<(Rect Rect, Image Image, float Alpha, int Order)> Pictures { get; } = new();

    /// <summary>Images that hide what lies under them (nearly opaque fills and pictures, not outlines or signs).</summary>
    public List<(Rect Rect, int Order)> Occluders { get; } = new();

    /// <summary>
    /// Where each layer starts in the drawing order: each canvas, and each backdrop over the whole screen (a modal
    /// panel's dimming) opens a new one above what came before.
    /// </summary>
    public List<int> LayerStarts { get; } = new();

    /// <summary>Where the 3D world's objects are drawn, or an empty rectangle.</summary>
    public Rect World { get; private set; }

    /// <summary>The backdrop's colours (the sky), or none.</summary>
    public List<Color> Sky { get; } = new();

    private void Read()
    {
        var wanted = new List<ScreenElement>();
        foreach (ScreenElement e in Elements)
        {
            if (e.Kind == ScreenElementKind.Text)
                wanted.Add(e);
        }
        var canvases = new List<Canvas>();
        foreach (Canvas c in _runtime.GetSystem<UiSystem>().Canvases)
        {
            if (c.IsRootCanvas)
                canvases.Add(c);
        }
        int order = 0;
        foreach (Canvas canvas in canvases.OrderBy(c => c.SortOrder))
        {
            LayerStarts.Add(order);
            Walk(canvas.Transform, 1f, false, wanted, ref order);
        }
        ReadWorld();
    }

    private void Walk(Transform t, float alpha, bool clipped, List<ScreenElement> wanted, ref int order)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf)
            return;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
            alpha *= group.Alpha;
        if (obj.GetComponent<Image>() is { Enabled: true } image && t is RectTransform)
        {
            Rect rect = image.RectTransform.GetScreenRect();
            float a = image.Color.A * alpha;
            if (image.Sprite == null || image.Sprite == UiSprites.Disc)
                Fills.Add((rect, image.Color.WithAlpha(a), order));
            else if (!IsSign(image.Sprite) && image.Sprite.Texture.Pixels != null)
                Pictures.Add((rect, image, a, order));
            if (a >= OccluderAlpha && !IsSign(image.Sprite))
                Occluders.Add((rect, order));
            if (a > 0.05f && rect.Width * rect.Height >= 0.9f * Width * Height)
                LayerStarts.Add(order);
            order++;
        }
        if (obj.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
            Match(text, alpha, clipped, wanted, order++);
        clipped |= obj.GetComponent<RectMask>() != null;
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), alpha, clipped, wanted, ref order);
    }

    private const float OccluderAlpha = 0.8f;

    /// <summary>Pictures that are mostly see-through: rings, stars, the gear, the play sign, the rage frame.</summary>
    private static bool IsSign(Sprite? sprite) =>
        sprite == UiSprites.Ring || sprite == UiSprites.Star || sprite == UiSprites.Gear || sprite == UiSprites.Play || sprite == UiSprites.Frame;

    private void Match(Text text, float alpha, bool clipped, List<ScreenElement> wanted, int order)
    {
        Rect rect = text.RectTransform.GetScreenRect();
        for (int i = 0; i < wanted.Count; i++)
        {
            ScreenElement e = wanted[i];
            if (e.Text != text.Value || !Inside(e.Rect, rect))
                continue;
            wanted.RemoveAt(i);
            float scale = text.RectTransform.Rect.Height > 0f ? rect.Height / text.RectTransform.Rect.Height : rect.Width / MathF.Max(text.RectTransform.Rect.Width, 1f);
            float w = text.TextWidth * scale, h = text.TextHeight * scale;
            float x = Align(text.Alignment, true) switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2f, _ => rect.XMax - w };
            float y = Align(text.Alignment, false) switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - h) / 2f, _ => rect.YMax - h };
            Texts.Add(new LaidOutText(e, text, new Rect(x, y, w, h), text.FontSize * scale, order, clipped));
            return;
        }
    }

    /// <summary>0 start, 1 middle, 2 end of the text's alignment along one axis.</summary>
    private static int Align(TextAnchor anchor, bool horizontal)
    {
        int i = (int)anchor;
        return horizontal ? i % 3 : i / 3;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    private void ReadWorld()
    {
        Camera? camera = Camera.Main;
        foreach (LineRenderer line in Objects.FindObjectsOfType<LineRenderer>())
        {
            if (line.DrawAsBackdrop)
                foreach (GradientColorKey key in line.ColorGradient.ColorKeys)
                    Sky.Add(key.Color);
        }
        if (camera == null)
            return;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshRenderer renderer in Objects.FindObjectsOfType<MeshRenderer>())
        {
            Bounds b = renderer.Bounds;
            Vector2 low = new(float.MaxValue), high = new(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                Vector3 s = camera.WorldToScreenPoint(p);
                if (s.Z <= 0f)
                    continue;
                low = Vector2.Min(low, new Vector2(s.X, s.Y));
                high = Vector2.Max(high, new Vector2(s.X, s.Y));
            }
            min = Vector2.Min(min, low);
            max = Vector2.Max(max, high);
        }
        if (min.X <= max.X)
        {
            min = Vector2.Clamp(min, Vector2.Zero, new Vector2(Width, Height));
            max = Vector2.Clamp(max, Vector2.Zero, new Vector2(Width, Height));
            World = Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The layer an element at <paramref name="order"/> of the drawing order lies in.</summary>
    public int LayerOf(int order)
    {
        int layer = 0;
        for (int i = 0; i < LayerStarts.Count; i++)
        {
            if (LayerStarts[i] <= order)
                layer = i;
        }
        return layer;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
