/*
 * Assembles the whole scene in code from one call to Build, which sets the 2D gravity and then
 * makes the camera, the surfaces, the pots, the actors and the legend. One Art instance supplies
 * the sprites, and one splat template is handed to the ball, the walker, the gun and the tap tool,
 * so it is made before them. Surfaces and boards share a layer whose mask the gun and the tap tool
 * receive. The legend comes last, since it takes the finished ball, shooter and tap components.
 */
using System.Numerics;

namespace Ringblade;

/// <summary>
/// The splatter prototypes' own scene: a room of tiles tagged "Surface" on the splat layer seen by an
/// orthographic camera, paint pots tagged "Colors", two boards to splash, the weightless slingshot ball, the walker,
/// the paint gun at the world origin (where its pointer-as-direction aim is true) and the legend.
/// </summary>
public static class SplatterScene
{
    /// <summary>The layer every splattable surface lies on.</summary>
    public const int SplatLayer = 8;
    /// <summary>
    /// A mask has one bit per layer, so layer 8 becomes 1 &lt;&lt; 8 = 256; passing the plain layer
    /// number where a mask is expected would select layer 3 instead.
    /// </summary>
    public const int SplatLayerMask = 1 << SplatLayer;

    public const float BallSpeed = 4f;
    public const float Gravity = -20f;

    // Sorting orders, back to front.
    private const int BoardOrder = 0;
    private const int TileOrder = 1;
    private const int PotOrder = 2;
    /// <summary>
    /// Splats draw over boards, tiles and pots but under the actors. The gaps in the numbers leave
    /// room for further orders in between.
    /// </summary>
    private const int SplatOrder = 5;
    private const int ActorOrder = 10;

    /// <summary>
    /// Half extents in world units: columns run from -10 to 10, which makes 21 floor tiles, and the
    /// floor and ceiling rows are centred at y = -5.5 and 5.5.
    /// </summary>
    private const int RoomHalfWidth = 10;
    private const int RoomHalfHeight = 6;

    private static readonly Color Backdrop0 = Color.FromBytes(38, 42, 68);
    private static readonly Color Backdrop1 = Color.FromBytes(70, 64, 104);
    private static readonly Color TileColor = Color.FromBytes(96, 104, 138);
    private static readonly Color LedgeColor = Color.FromBytes(120, 128, 166);
    private static readonly Color BoardColor = Color.FromBytes(246, 240, 228);
    private static readonly Color FrameColor = Color.FromBytes(150, 112, 84);

    /// <summary>The pots' paints: coral, amber, mint, sky, violet, pink, lime.</summary>
    public static readonly Color[] Paints =
    [
        Color.FromBytes(255, 107, 107), Color.FromBytes(255, 193, 69), Color.FromBytes(61, 220, 151),
        Color.FromBytes(76, 201, 240), Color.FromBytes(155, 93, 229), Color.FromBytes(241, 91, 181),
        Color.FromBytes(172, 226, 64),
    ];

    /// <summary>
    /// Pots take their paint by index, so the order here pairs with Paints: the first place is
    /// coral, the second amber. More places than paints would start the colours again.
    /// </summary>
    private static readonly Vector2[] PotPlaces =
        [new(-1.9f, 1.5f), new(0.4f, 3.3f), new(2.6f, 1.2f), new(-7.6f, 1.6f), new(8.4f, -0.6f), new(2.2f, -3.1f), new(-5.2f, -3.6f)];

    /// <summary>
    /// Gravity is a global physics setting, changed here for every 2D body; the ball opts out
    /// through its gravity scale, while the walker keeps the default and falls.
    /// </summary>
    public static void Build(Scene scene)
    {
        Physics2D.Gravity = new Vector2(0f, Gravity);
        BuildCamera();
        var art = new Art();
        Splatter template = BuildSplatTemplate(art);
        BuildRoom(art);
        BuildBoards(art);
        BuildPots(art);
        BallCOntroller ball = BuildBall(art, template);
        BuildWalker(art, template);
        Shooter shooter = BuildShooter(art, template);
        var tap = new SceneObject("Tap To Splash").AddComponent<SplashOnTap>();
        tap.splatter = template;
        tap.splatterLayer = SplatLayerMask;
        SplatterLegend.Build(ball, shooter, tap);
    }

    /// <summary>The pictures, made once per scene build.</summary>
    private sealed class Art
    {
        /// <summary>
        /// The template's Splatter gets this very list, not a copy, so changing it later would
        /// change the template's choice of sprites too. It must hold at least one sprite, as the
        /// template shows the first.
        /// </summary>
        public readonly List<Sprite> Splats = SplatArt.Splats();
        public readonly Sprite Tile = SplatArt.Tile();
        public readonly Sprite Disc = SplatArt.Disc();
        public readonly Sprite Ring = SplatArt.Ring();
        public readonly Sprite Board = SplatArt.Board();
        public readonly Sprite Walker = SplatArt.Walker();
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = RoomHalfHeight;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = Backdrop0;
        // Tall windows see the room by its width: the walls, the boards and the walker stay in view.
        var fit = camera.SceneObject.AddComponent<OrthographicFit>();
        fit.halfHeight = RoomHalfHeight;
        // The extra half unit reaches the centre line of the wall tiles at x = ±10.5, so part of
        // each wall is inside the fitted width.
        fit.halfWidth = RoomHalfWidth + 0.5f;
        var backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
        backdrop.DrawAsBackdrop = true;
        backdrop.ColorGradient = Gradient.Of(Backdrop0, Backdrop1);
    }

    /// <summary>
    /// Makes the one splat that the painting tools are given. It is created as a template rather
    /// than as an ordinary scene object, and its renderer is set up before the Splatter is added.
    /// </summary>
    private static Splatter BuildSplatTemplate(Art art)
    {
        SceneObject splat = SceneObject.CreateTemplate("Splat");
        var renderer = splat.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Splats[0];
        renderer.SortingOrder = SplatOrder;
        // Splats stay: painted once, they cost the frame nothing more however many there are.
        renderer.Baked = true;
        var splatter = splat.AddComponent<Splatter>();
        splatter.sprites = art.Splats;
        return splatter;
    }

    private static void BuildRoom(Art art)
    {
        var room = new SceneObject("Room");
        for (int x = -RoomHalfWidth; x <= RoomHalfWidth; x++)
        {
            Surface(art, room, new Vector2(x, -RoomHalfHeight + 0.5f), TileColor);
            Surface(art, room, new Vector2(x, RoomHalfHeight - 0.5f), TileColor);
        }
        // The walls reach from the floor to the ceiling, so the ball cannot leave by a corner.
        for (int y = -RoomHalfHeight + 2; y <= RoomHalfHeight - 1; y++)
        {
            // With y from -4 to 5, the centres run from -4.5 to 4.5: ten tiles a side, filling the
            // rows between the floor at -5.5 and the ceiling at 5.5.
            Surface(art, room, new Vector2(-RoomHalfWidth - 0.5f, y - 0.5f), TileColor);
            Surface(art, room, new Vector2(RoomHalfWidth + 0.5f, y - 0.5f), TileColor);
        }
        // Two ledges to land on: three tiles on the left at y = -2.5 and four on the right, one
        // unit higher.
        for (int x = -5; x <= -3; x++)
            Surface(art, room, new Vector2(x, -2.5f), LedgeColor);
        for (int x = 4; x <= 7; x++)
            Surface(art, room, new Vector2(x, -1.5f), LedgeColor);
    }

    private static void Surface(Art art, SceneObject room, Vector2 at, Color color)
    {
        // Both marks matter: the layer puts the tile inside SplatLayerMask, and the tag tells
        // surfaces from the pots, which are tagged "Colors".
        var tile = new SceneObject("Surface", room.Transform) { Tag = "Surface", Layer = SplatLayer };
        tile.Transform.Position = new Vector3(at, 0f);
        var renderer = tile.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Tile;
        renderer.Color = color;
        renderer.SortingOrder = TileOrder;
        tile.AddComponent<BoxCollider2D>().Friction = 0.6f;
    }

    private static void BuildBoards(Art art)
    {
        Board(art, new Vector2(6.2f, 2.4f), 1.05f);
        Board(art, new Vector2(-6.4f, -0.4f), 0.8f);
    }

    /// <summary>A framed board to splash: a trigger on the splat layer, so walkers and balls pass in front.</summary>
    private static void Board(Art art, Vector2 at, float scale)
    {
        var frame = new SceneObject("Board Frame");
        frame.Transform.Position = new Vector3(at, 0f);
        // The frame uses the board's own sprite, enlarged 7% across and 9% up, so a rim shows
        // round the board. It has no collider and stays off the splat layer, so the board alone
        // answers queries there.
        frame.Transform.LocalScale = new Vector3(scale * 1.07f, scale * 1.09f, 1f);
        var frameRenderer = frame.AddComponent<SpriteRenderer>();
        frameRenderer.Sprite = art.Board;
        frameRenderer.Color = FrameColor;
        frameRenderer.SortingOrder = BoardOrder;

        var board = new SceneObject("Board") { Layer = SplatLayer };
        board.Transform.Position = new Vector3(at, 0f);
        board.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = board.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Board;
        renderer.Color = BoardColor;
        renderer.SortingOrder = BoardOrder;
        var area = board.AddComponent<BoxCollider2D>();
        // The size is in local units and grows with the board's scale: at 1.05 the area is 4.2 by
        // 3.15 world units, at 0.8 it is 3.2 by 2.4.
        area.Size = new Vector2(4f, 3f);
        area.IsTrigger = true;
    }

    private static void BuildPots(Art art)
    {
        for (int i = 0; i < PotPlaces.Length; i++)
        {
            var pot = new SceneObject("Paint Pot") { Tag = "Colors" };
            pot.Transform.Position = new Vector3(PotPlaces[i], 0f);
            pot.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var renderer = pot.AddComponent<SpriteRenderer>();
            renderer.Sprite = art.Disc;
            // The remainder keeps the index in range however many pots there are; an eighth pot,
            // at index 7, would be coral again.
            renderer.Color = Paints[i % Paints.Length];
            renderer.SortingOrder = PotOrder;
            // As a trigger the pot reports contact without deflecting what hits it, so a slung
            // ball passes through.
            pot.AddComponent<CircleCollider2D>().IsTrigger = true;
            Shine(art, pot, PotOrder);
        }
    }

    private static BallCOntroller BuildBall(Art art, Splatter template)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-3.4f, -0.8f, 0f);
        ball.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var renderer = ball.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Disc;
        renderer.SortingOrder = ActorOrder;
        Shine(art, ball, ActorOrder);
        // Weightless, so it stays where its braking stops it and can be slung again in any direction.
        ball.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var collider = ball.AddComponent<CircleCollider2D>();
        collider.Bounciness = 0.75f;
        collider.Friction = 0.4f;
        LineRenderer aim = AimLine(ball, Color.White);
        // The line starts hidden, unlike the gun's, which stays enabled when built.
        aim.Enabled = false;
        // The controller goes on last, once the body, collider and aim line are on the same
        // object.
        var controller = ball.AddComponent<BallCOntroller>();
        controller.splatter = template;
        controller.speed = BallSpeed;
        return controller;
    }

    private static void BuildWalker(Art art, Splatter template)
    {
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(-3f, -4.5f, 0f);
        var renderer = walker.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Walker;
        renderer.Color = Color.FromBytes(255, 214, 102);
        renderer.SortingOrder = ActorOrder;
        // Keeps the walker upright, so the feet stay underneath it.
        walker.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var body = walker.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(0.76f, 0.96f);
        body.Friction = 0f;
        // The feet: a thin trigger just below the body, so every tile walked onto reports its enter.
        var feet = new SceneObject("Feet", walker.Transform);
        // The body's underside is at -0.48 and the sole spans -0.44 to -0.56, so it reaches 0.08
        // below. At 0.3 wide against the body's 0.76, it stays clear of walls the body touches.
        feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var sole = feet.AddComponent<BoxCollider2D>();
        sole.Size = new Vector2(0.3f, 0.12f);
        sole.IsTrigger = true;
        walker.AddComponent<PlayerController>().splatter = template;
    }

    /// <summary>
    /// No position is set, which leaves the gun at the world origin that its aiming relies on;
    /// moving it would skew the aim.
    /// </summary>
    private static Shooter BuildShooter(Art art, Splatter template)
    {
        var gun = new SceneObject("Shooter");
        var mount = gun.AddComponent<SpriteRenderer>();
        mount.Sprite = art.Ring;
        mount.Color = Color.FromBytes(255, 193, 69);
        mount.SortingOrder = ActorOrder;
        var core = new SceneObject("Core", gun.Transform);
        core.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        var coreRenderer = core.AddComponent<SpriteRenderer>();
        coreRenderer.Sprite = art.Disc;
        coreRenderer.Color = Color.FromBytes(250, 250, 250);
        coreRenderer.SortingOrder = ActorOrder;
        AimLine(gun, Color.FromBytes(255, 193, 69));
        var shooter = gun.AddComponent<Shooter>();
        shooter.splatter = template;
        shooter.splatterLayer = SplatLayerMask;
        return shooter;
    }

    /// <summary>A soft highlight at the upper left of a round thing.</summary>
    private static void Shine(Art art, SceneObject owner, int order)
    {
        // As a child, the highlight moves and scales with its owner: on the ball it is 0.3 × 0.6 =
        // 0.18 across in scale, on a pot 0.27. It shares the owner's sorting order.
        var shine = new SceneObject("Shine", owner.Transform);
        shine.Transform.LocalPosition = new Vector3(-0.17f, 0.17f, 0f);
        shine.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        var renderer = shine.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Disc;
        renderer.Color = new Color(1f, 1f, 1f, 0.5f);
        renderer.SortingOrder = order;
    }

    private static LineRenderer AimLine(SceneObject owner, Color color)
    {
        var line = owner.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        // Both ends start on the owner, so the line has no length until its points are moved.
        // Position the owner first, as its place is read once here.
        line.SetPosition(0, owner.Transform.Position);
        line.SetPosition(1, owner.Transform.Position);
        line.StartWidth = 0.07f;
        line.EndWidth = 0.03f;
        // The line fades towards its far end as well as thinning: same colour, with opacity down
        // to a quarter.
        line.ColorGradient = Gradient.Of(color, color with { A = 0.25f });
        return line;
    }
}
