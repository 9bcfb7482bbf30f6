/*
 * Tests how the render system turns scene objects into backend calls: batching and partial uploads
 * of meshes, culling, draw order, unlit triangles, and sprites baked into paint layers. The
 * constructor starts a headless runtime with an empty scene and one camera; tests then add
 * objects, call Draw and read what the RecordingRenderBackend noted. Its frame lists are cleared
 * when a frame begins, so they describe the latest Draw, while Released and Ended run on over all
 * frames. xUnit builds a new instance for each test case, so runtime and backend are not shared
 * between them.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly HeadlessRuntime _rt;
    private readonly RecordingRenderBackend _backend = new();

    /// <summary>
    /// The camera stands 10 units back on z and looks along positive z, so pieces near the origin
    /// are in view. Distances in the tests below are measured from that point.
    /// </summary>
    public RenderSystemTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => _rt.Dispose();

    private RenderSystem Renderer => _rt.GetSystem<RenderSystem>();

    /// <summary>
    /// One call is one whole frame. Tests that depend on change between frames count these calls,
    /// so an extra Draw can alter their result.
    /// </summary>
    private void Draw() => Renderer.Render(_backend);

    /// <summary>
    /// Builds the mesh filter and renderer pair that a drawn piece consists of. The position is set
    /// after the parent and through Position, so it is a world position.
    /// </summary>
    private static MeshRenderer Piece(Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject("Piece", parent);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    [Fact]
    public void AThousandPiecesOfFivePairsCostFiveBatches()
    {
        Mesh[] meshes = [Mesh.CreateCube(), Mesh.CreateSphere(0.5f, 8, 6), Mesh.CreateCylinder(0.5f, 1f, 8), Mesh.CreateQuad(), Mesh.CreateRingSegment(1f, 2f, 0.3f, 0f, 20f, 2)];
        Material[] materials = [new("a", Color.Red), new("b", Color.Green), new("c", Color.Blue), new("d", Color.White), new("e", Color.Gray)];
        // Mesh and material use the same index, so just five pairs arise, with 200 pieces each.
        // The pieces form a grid 40 wide and 25 high.
        for (int i = 0; i < 1000; i++)
            Piece(meshes[i % 5], materials[i % 5], new Vector3(i % 40, i / 40, 0f));
        // Far enough back to have every piece on screen.
        Camera.Main!.Transform.Position = new Vector3(20f, 12f, -80f);

        Draw();

        Assert.Equal(5, _backend.Batches.Count);
        for (int k = 0; k < 5; k++)
        {
            MeshBatch batch = _backend.Batches.Single(b => b.Batch.Material == materials[k]).Batch;
            Assert.Equal(200 * meshes[k].VertexCount, batch.VertexCount);
            // IndexCount covers the pieces in view, unlike VertexCount, so this holds only while
            // the camera sees the whole grid.
            Assert.Equal(200 * meshes[k].Triangles.Length, batch.IndexCount);
        }
    }

    [Fact]
    public void ColliderOutlinesDrawOnlyWhilePhysicsDebugDrawingIsOn()
    {
        new SceneObject("Box").AddComponent<BoxCollider>();
        _rt.Tick(0.02f);

        Draw();
        Assert.Empty(_backend.Triangles);

        Physics.DebugDraw = true;
        Draw();
        (int vertices, Sprite? texture, _) = Assert.Single(_backend.Triangles);
        // A box has 12 edges, and each is drawn as two triangles with 6 vertices, which makes 72.
        Assert.Equal(12 * 6, vertices);
        Assert.Null(texture);
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsDraw()
    {
        var mesh = Mesh.CreateCube();
        var material = new Material("m", Color.White);
        var parent = new SceneObject("Block");
        MeshRenderer a = Piece(mesh, material, Vector3.Zero, parent.Transform);
        MeshRenderer b = Piece(mesh, material, Vector3.One);
        Piece(mesh, material, -Vector3.One);

        // One piece is hidden through its inactive parent and one through its own switch, so the
        // third alone is left to fill the batch.
        parent.SetActive(false);
        b.Enabled = false;
        Draw();
        Assert.Equal(mesh.VertexCount, _backend.Batches.Single().Batch.VertexCount);

        parent.SetActive(true);
        b.Enabled = true;
        Draw();
        Assert.Equal(3 * mesh.VertexCount, _backend.Batches.Single().Batch.VertexCount);
        Assert.Equal(Vector3.Zero, a.Bounds.Center);
    }

    [Fact]
    public void APieceSwitchedOffLongEnoughForItsBatchToBeFreedDrawsAgainWhenSwitchedOn()
    {
        var mesh = Mesh.CreateCube();
        var material = new Material("Finish", Color.White);
        MeshRenderer platform = Piece(mesh, material, Vector3.Zero);
        Draw();
        MeshBatch first = _backend.Batches.Single().Batch;

        platform.SceneObject.SetActive(false);
        // The idle frames have to outlast the time the renderer keeps an empty batch. If that time
        // grows beyond 700 frames, the Contains check on Released fails.
        for (int i = 0; i < 700; i++)
            Draw();
        platform.SceneObject.SetActive(true);
        Draw();

        Assert.Contains(first, _backend.Released);
        Assert.Equal(mesh.VertexCount, _backend.Batches.Single().Batch.VertexCount);
    }

    [Fact]
    public void BatchesHoldWorldPositionsNearestFirstAndReuploadOnlyWhatMoved()
    {
        var mesh = Mesh.CreateCube(1f);
        var material = new Material("m", Color.White);
        // Created first but farther away: from the camera it is about 14.1 units to this piece and
        // 11.2 to the other, so it takes the second slot in the batch.
        MeshRenderer far = Piece(mesh, material, new Vector3(10f, 0f, 0f));
        Piece(mesh, material, new Vector3(0f, 5f, 0f));
        Draw();
        MeshBatch batch = _backend.Batches.Single().Batch;
        Assert.Equal(new Vector3(0f, 5f, 0f), Centre(batch, 0, mesh.VertexCount));
        Assert.Equal(new Vector3(10f, 0f, 0f), Centre(batch, mesh.VertexCount, 2 * mesh.VertexCount));

        Draw();
        (_, int cleanStart, int cleanEnd, bool cleanIndices) = _backend.Batches.Single();
        // An empty dirty range means no vertex upload. The recording backend calls MarkUploaded
        // after noting a batch, so what was dirty in the first frame does not show up here.
        Assert.Equal(cleanStart, cleanEnd);
        Assert.False(cleanIndices);

        // Moving does not reorder: only a change of members lays the batch out again.
        far.Transform.Position = new Vector3(0f, -1f, 0f);
        Draw();
        (_, int start, int end, bool indices) = _backend.Batches.Single();
        // The moved piece is now the nearer one, at about 10.05 units, yet it keeps the second
        // slot, and the dirty range is exactly that slot.
        Assert.Equal((mesh.VertexCount, 2 * mesh.VertexCount), (start, end));
        Assert.False(indices);
        Assert.Equal(new Vector3(0f, -1f, 0f), Centre(batch, mesh.VertexCount, 2 * mesh.VertexCount));
    }

    [Fact]
    public void ATintChangeReuploadsOnlyThatPiecesColours()
    {
        var mesh = Mesh.CreateCube(1f);
        var material = new Material("m", Color.White);
        Piece(mesh, material, new Vector3(0f, 0f, 0f));
        MeshRenderer far = Piece(mesh, material, new Vector3(0f, 0f, 5f));
        Draw();
        // A second frame with nothing changed, so that the colour range noted next stems from the
        // tint alone.
        Draw();

        far.Tint = Color.Red;
        Draw();

        (MeshBatch batch, int start, int end, bool indices) = _backend.Batches.Single();
        // Positions and colours have separate dirty ranges: the vertex range stays empty while the
        // colour range covers the second slot, where the farther piece lies.
        Assert.Equal(start, end);
        Assert.False(indices);
        Assert.Equal((mesh.VertexCount, 2 * mesh.VertexCount), _backend.ColorChanges.Single());
        Assert.All(batch.Colors[mesh.VertexCount..(2 * mesh.VertexCount)], c => Assert.Equal(new Color32(255, 0, 0), c));
        Assert.All(batch.Colors[..mesh.VertexCount], c => Assert.Equal(new Color32(255, 255, 255), c));
    }

    [Fact]
    public void ABackendThatAsksGetsOnlyTheTrianglesFacingTheCamera()
    {
        var backend = new RecordingRenderBackend { DropsBackFaces = true };
        var mesh = Mesh.CreateCube(1f);
        Piece(mesh, new Material("m", Color.White), Vector3.Zero);
        Transform camera = Camera.Main!.Transform;

        Renderer.Render(backend);
        MeshBatch batch = backend.Batches.Single().Batch;
        // LayoutIndexCount still counts the whole cube, 36 indices, while IndexCount has dropped
        // to the 6 of the side at z = -0.5 that faces the camera.
        Assert.Equal(mesh.Triangles.Length, batch.LayoutIndexCount);
        Assert.Equal(-0.5f, FacingSide(batch), 3);

        // The same view picks the same triangles, so the indices must not be sent again.
        Renderer.Render(backend);
        Assert.False(backend.Batches.Single().IndicesDirty);

        // From behind, the other side's triangles are the ones drawn; from a corner, three sides.
        camera.Position = new Vector3(0f, 0f, 10f);
        camera.Rotation = Rotations.Euler(0f, 180f, 0f);
        Renderer.Render(backend);
        Assert.True(backend.Batches.Single().IndicesDirty);
        Assert.Equal(0.5f, FacingSide(batch), 3);
        // From this corner the left, top and front sides face the camera, with two triangles each:
        // 18 indices.
        camera.Position = new Vector3(-10f, 10f, -10f);
        camera.Rotation = Rotations.Euler(35f, 45f, 0f);
        Renderer.Render(backend);
        Assert.Equal(3 * 6, batch.IndexCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PiecesWhollyOffScreenAreLeftOutOfTheIndicesWithoutTouchingTheVertices(bool dropsBackFaces)
    {
        var backend = new RecordingRenderBackend { DropsBackFaces = dropsBackFaces };
        var mesh = Mesh.CreateCube(1f);
        var material = new Material("m", Color.White);
        Piece(mesh, material, Vector3.Zero);
        Piece(mesh, material, new Vector3(0f, 0f, -20f));   // behind the camera
        Piece(mesh, material, new Vector3(60f, 0f, 0f));    // far to the right
        MeshRenderer edge = Piece(mesh, material, new Vector3(0f, 0f, 0f));
        Transform camera = Camera.Main!.Transform;
        // Indices that one cube seen straight on adds: a single side when back faces are dropped,
        // otherwise its whole mesh.
        int perCube = dropsBackFaces ? 6 : mesh.Triangles.Length;

        Renderer.Render(backend);
        MeshBatch batch = backend.Batches.Single().Batch;
        // All four cubes keep their vertices in the batch, but only the two at the origin add
        // indices. Culling therefore works on the index list alone.
        Assert.Equal(4 * mesh.VertexCount, batch.VertexCount);
        Assert.Equal(2 * perCube, batch.IndexCount);

        // A cube that only pokes into the view from above still draws, whole (from below, its bottom face too).
        edge.Transform.Position = new Vector3(0f, 5.3f, -1f);
        // The cube's centre lies above the view and its lower edge, at y = 4.8, reaches into it,
        // so a test of the centre alone would lose it. With back faces dropped it shows front and
        // bottom, and the cube at the origin its front: 3 * 6.
        Renderer.Render(backend);
        Assert.Equal(dropsBackFaces ? 3 * 6 : 2 * perCube, batch.IndexCount);

        // Turned round, the camera sees the cube behind it: its indices come back, no vertex is sent again.
        camera.Rotation = Rotations.Euler(0f, 180f, 0f);
        Renderer.Render(backend);
        (MeshBatch drawn, int dirtyStart, int dirtyEnd, bool indicesDirty) = backend.Batches.Single();
        Assert.Same(batch, drawn);
        // The vertex range is empty because the cube behind the camera was in the batch all along;
        // new indices are enough to bring it back.
        Assert.Equal(dirtyStart, dirtyEnd);
        Assert.True(indicesDirty);
        Assert.Equal(perCube, batch.IndexCount);
        // Reads z through the indices, so it sees the triangles really drawn. The cube's corners
        // lie at -20.5 and -19.5, and any other cube would give values far outside the range.
        int[] corners = batch.Indices[..batch.IndexCount].Select(i => (int)MathF.Round(batch.Positions[i].Z)).Distinct().ToArray();
        Assert.All(corners, z => Assert.InRange(z, -21, -19));
    }

    /// <summary>The z of the drawn triangles' corners, which must all lie on one side of the cube.</summary>
    private static float FacingSide(MeshBatch batch)
    {
        // Six indices are the two triangles of one cube side. The distinct z values then shrink to
        // one if that side faces along z; a side facing along x or y would give two.
        Assert.Equal(6, batch.IndexCount);
        float[] sides = batch.Indices[..batch.IndexCount].Select(i => batch.Positions[i].Z).Distinct().ToArray();
        return Assert.Single(sides);
    }

    [Fact]
    public void OpaqueBatchesDrawNearestFirst()
    {
        var mesh = Mesh.CreateCube(1f);
        string[] names = ["far", "near", "middle"];
        // Created out of order on purpose: the distances from the camera are 40, 12 and 22.
        // Separate materials keep the three in separate batches.
        float[] depths = [30f, 2f, 12f];
        for (int i = 0; i < names.Length; i++)
            Piece(mesh, new Material(names[i], Color.White), new Vector3(0f, 0f, depths[i]));

        Draw();

        Assert.Equal(["near", "middle", "far"], _backend.Batches.Select(b => b.Batch.Material.Name));
    }

    /// <summary>
    /// Averages the positions from start up to but not including end, which for a cube gives the
    /// piece's centre. Rounding to three places lets callers compare exactly. The range must not be
    /// empty, since the sum is divided by its length.
    /// </summary>
    private static Vector3 Centre(MeshBatch batch, int start, int end)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = start; i < end; i++)
            sum += batch.Positions[i];
        Vector3 c = sum / (end - start);
        return new Vector3(MathF.Round(c.X, 3), MathF.Round(c.Y, 3), MathF.Round(c.Z, 3));
    }

    [Fact]
    public void GroupsBeyondSixteenBitIndicesSplitIntoSeveralBatches()
    {
        var mesh = Mesh.CreateSphere(0.5f, 24, 16);
        var material = new Material("m", Color.White);
        // The integer division gives the number of whole pieces that fit into one batch; twice
        // that plus 3 fills two batches and starts a third. With a mesh of 400 vertices, 163 would
        // fit and 329 pieces would be made.
        int pieces = 65536 / mesh.VertexCount * 2 + 3;
        for (int i = 0; i < pieces; i++)
            Piece(mesh, material, new Vector3(i, 0f, 0f));
        Draw();

        Assert.Equal(3, _backend.Batches.Count);
        // Most of this long row is off screen, but vertices are kept for culled pieces too, so the
        // sum covers them all.
        Assert.Equal(pieces * mesh.VertexCount, _backend.Batches.Sum(b => b.Batch.VertexCount));
        foreach ((MeshBatch batch, _, _, _) in _backend.Batches)
        {
            // Indices count from the start of their own batch. One that still counted across the
            // whole group would run past VertexCount in the later batches.
            for (int i = 0; i < batch.IndexCount; i++)
                Assert.True(batch.Indices[i] < batch.VertexCount);
        }
    }

    [Fact]
    public void AMirroringScaleKeepsFrontFacesInFront()
    {
        var quad = Mesh.CreateQuad();
        MeshRenderer renderer = Piece(quad, new Material("m", Color.White), Vector3.Zero);
        // A negative scale on one axis reverses the winding. Corners (0,0), (1,0), (0,1) have a
        // cross product of +1 along z; with x negated it is -1, until two corners change places.
        renderer.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Draw();
        MeshBatch batch = _backend.Batches.Single().Batch;
        Vector3 a = batch.Positions[batch.Indices[0]], b = batch.Positions[batch.Indices[1]], c = batch.Positions[batch.Indices[2]];
        // The winding in the batch and the stored normal have to agree, which is what a positive
        // dot product shows.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), batch.Normals[batch.Indices[0]]) > 0f);
    }

    [Fact]
    public void SeeThroughPiecesDrawAfterOpaqueOnesAndBrokenMeshesAreSkippedWithOneLine()
    {
        var mesh = Mesh.CreateCube();
        MeshRenderer faded = Piece(mesh, new Material("glass", Color.White), Vector3.Zero);
        // Half alpha in the tint is enough to make the piece see-through; the material itself is
        // plain white. The piece is also the nearer one, so distance alone would have put it
        // first.
        faded.Tint = new Color(1f, 1f, 1f, 0.5f);
        Piece(mesh, new Material("solid", Color.White), Vector3.One);
        // Index 7 points past the three vertices. The mesh has to be left out without stopping the
        // frame.
        var broken = new Mesh("broken") { Vertices = [Vector3.Zero, Vector3.One, Vector3.UnitX], Triangles = [0, 1, 7] };
        Piece(broken, new Material("solid2", Color.White), Vector3.One);

        Draw();
        Draw();

        Assert.Equal(["solid", "glass"], _backend.Batches.Select(b => b.Batch.Material.Name));
        Assert.True(_backend.Batches[1].Batch.IsTransparent);
        // Two frames were drawn, so a message repeated per frame would fail here.
        Assert.Single(_rt.LogLines, l => l.Contains("mesh 'broken' cannot be drawn"));
    }

    [Fact]
    public void BackdropFillsTheFrameFromItsGradientAndLeadsTheFog()
    {
        var line = new SceneObject("Background").AddComponent<LineRenderer>();
        line.DrawAsBackdrop = true;
        line.ColorGradient = Gradient.Of(new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f));
        RenderSettings.Lighting.FogEnabled = true;

        Draw();

        // Three gradient colours become stops at even heights. The fog takes the colour of the
        // middle stop, and the backdrop line adds no triangles of its own.
        Assert.Equal([0f, 0.5f, 1f], _backend.Backdrop.Select(s => s.Height));
        Assert.Equal(new Color(0f, 1f, 0f), _backend.Backdrop[1].Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _backend.View.FogColor);
        Assert.Empty(_backend.Triangles);
    }

    [Fact]
    public void LinesSpritesAndParticlesBecomeTexturedTriangles()
    {
        var line = new SceneObject("Trail").AddComponent<LineRenderer>();
        // Three points make two segments of 6 vertices each, hence the 12 vertices without a
        // texture below.
        line.PositionCount = 3;
        line.SetPosition(1, new Vector3(0f, 1f, 0f));
        line.SetPosition(2, new Vector3(0f, 2f, 0f));
        var sprite = Sprite.FromPixels("dot", 1, 1, [new Color32(255, 255, 255)]);
        var behind = new SceneObject("Behind").AddComponent<SpriteRenderer>();
        behind.Sprite = sprite;
        var front = new SceneObject("Front").AddComponent<SpriteRenderer>();
        front.Sprite = sprite;
        front.SortingOrder = -1;
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // With no steady rate the particles are exactly the four emitted by hand: 4 * 6 = 24
        // vertices.
        particles.RateOverTime = 0f;
        particles.Emit(4);

        Draw();

        Assert.Equal(3, _backend.Triangles.Count);
        // Both sprites share a texture and follow one another in the order, so they merge into one
        // call of 12 vertices.
        Assert.Equal((12, (Sprite?)sprite), (_backend.Triangles[0].Vertices, _backend.Triangles[0].Texture));
        Assert.Equal((12, (Sprite?)null), (_backend.Triangles[1].Vertices, _backend.Triangles[1].Texture));
        Assert.Equal((24, (Sprite?)Renderer.DefaultParticleSprite), (_backend.Triangles[2].Vertices, _backend.Triangles[2].Texture));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 300)]
    public void InterleavedSpritesCutFromOneSheetDrawInOneCall(bool fromOneSheet, int calls)
    {
        var sheet = Sprite.FromPixels("sheet", 4, 2, new Color32[8]);
        Sprite[] pictures = fromOneSheet
            ? [Sprite.FromSheet("a", sheet, 0, 0, 2, 2), Sprite.FromSheet("b", sheet, 2, 0, 2, 2)]
            : [Sprite.FromPixels("a", 2, 2, new Color32[4]), Sprite.FromPixels("b", 2, 2, new Color32[4])];
        // Alternating the pictures is the worst case for merging: neighbours never share a
        // picture, so they can join only if the texture compared is the sheet behind them.
        for (int i = 0; i < 300; i++)
            new SceneObject("Splat").AddComponent<SpriteRenderer>().Sprite = pictures[i % 2];

        Draw();

        Assert.Equal(calls, _backend.Triangles.Count);
        Assert.Equal(300 * 6, _backend.Triangles.Sum(t => t.Vertices));
        // For cut pictures the backend has to receive the sheet itself, not the piece cut from it.
        Assert.All(_backend.Triangles, t => Assert.Same(fromOneSheet ? sheet : t.Texture, t.Texture));
    }

    [Fact]
    public void ASheetSpriteDrawsItsOwnRegionOfTheSheet()
    {
        var sheet = Sprite.FromPixels("sheet", 4, 2, new Color32[8]);
        Sprite right = Sprite.FromSheet("right", sheet, 2, 0, 2, 2);
        var renderer = new SceneObject("Splat").AddComponent<SpriteRenderer>();
        renderer.Sprite = right;
        var vertices = new RenderVertex[6];

        UnlitGeometry.WriteSprite(renderer, right, vertices);

        // The region starts at pixel 2 of 4 and is 2 wide, so u runs from 0.5 to 1; it takes the
        // full height, so v runs from 0 to 1.
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(1f, 1f)), (right.UvMin, right.UvMax));
        Assert.Equal(0.5f, vertices.Min(v => v.Uv.X));
        Assert.Equal(1f, vertices.Max(v => v.Uv.X));
        Assert.Equal(right.Width / right.PixelsPerUnit, vertices.Max(v => v.Position.X) - vertices.Min(v => v.Position.X), 5);
        // Starting at 3 with width 2 would need a fifth column in a sheet of 4. Cutting from a
        // sprite that is itself a cut is refused as well.
        Assert.Throws<ArgumentException>(() => Sprite.FromSheet("outside", sheet, 3, 0, 2, 2));
        Assert.Throws<ArgumentException>(() => Sprite.FromSheet("nested", right, 0, 0, 1, 1));
    }

    /// <summary>
    /// A sprite's sorting order is also the number of its paint layer, so the default of 5 is the 5
    /// in "paint 5" and "draw 5".
    /// </summary>
    private static SpriteRenderer Splat(Sprite picture, float x, int order = 5, bool baked = true)
    {
        var splat = new SceneObject("Splat").AddComponent<SpriteRenderer>();
        splat.Sprite = picture;
        splat.SortingOrder = order;
        splat.Baked = baked;
        splat.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
        return splat;
    }

    [Fact]
    public void BakedSpritesArePaintedOnceTheyHaveSettledAndThenCostOneLayerDraw()
    {
        var picture = Sprite.FromPixels("splat", 1, 1, [new Color32(255, 255, 255)]);
        Splat(picture, 0f);
        SpriteRenderer late = Splat(picture, 1f);
        Splat(picture, 0f, order: 2, baked: false);
        Splat(picture, 0f, order: 9, baked: false);

        Draw();
        // Nothing has settled in the first frame, so all four sprites are drawn live, in one call
        // of 4 * 6 vertices because they share a picture.
        Assert.Equal(["triangles 24"], _backend.Sequence);

        // Still changing in its second frame: it stays live while the other is painted.
        late.Color = Color.Red;
        Draw();
        // Painting comes before the frame's draws. Order 2 then goes below the layer, and the
        // recoloured sprite joins order 9 above it, giving 12 vertices.
        Assert.Equal(["paint 5 6", "triangles 6", "draw 5", "triangles 12"], _backend.Sequence);

        Draw();
        // The late sprite is added to the layer without a clear, so the one painted earlier stays.
        Assert.Equal(["paint 5 6", "triangles 6", "draw 5", "triangles 6"], _backend.Sequence);
        for (int i = 0; i < 3; i++)
        {
            Draw();
            Assert.Equal(["triangles 6", "draw 5", "triangles 6"], _backend.Sequence);
        }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("recolour")]
    [InlineData("switch off")]
    [InlineData("destroy")]
    [InlineData("camera")]
    public void ChangingOrRemovingAPaintedSpriteOrTheViewRepaintsTheLayer(string change)
    {
        var picture = Sprite.FromPixels("splat", 1, 1, [new Color32(255, 255, 255)]);
        SpriteRenderer changed = Splat(picture, 0f);
        Splat(picture, 1f);
        Splat(picture, 2f);
        // Two frames are needed: the sprites are live in the first and painted in the second, 3 *
        // 6 vertices.
        Draw();
        Draw();
        Assert.Equal(["paint 5 18", "draw 5"], _backend.Sequence);

        switch (change)
        {
            case "move": changed.Transform.Position = new System.Numerics.Vector3(0f, 1f, 0f); break;
            case "recolour": changed.Color = Color.Green; break;
            case "switch off": changed.Enabled = false; break;
            case "destroy": Objects.DestroyImmediate(changed.SceneObject); break;
            case "camera": Camera.Main!.Transform.Position = new System.Numerics.Vector3(0f, 0.5f, -10f); break;
        }
        Draw();

        bool stillThere = change is "move" or "recolour";
        // A painted sprite cannot be taken out alone, so the layer is cleared and the rest painted
        // again. After a change the sprite itself is live for one frame. A camera move leaves the
        // sprites settled, so all three are repainted at once.
        Assert.Equal(change == "camera" ? ["clear 5", "paint 5 18", "draw 5"]
            : stillThere ? ["clear 5", "paint 5 12", "draw 5", "triangles 6"]
            : ["clear 5", "paint 5 12", "draw 5"], _backend.Sequence);
        Draw();
        // A changed sprite has settled by now and is added without another clear; after the other
        // changes the layer is merely drawn.
        Assert.Equal(stillThere ? ["paint 5 6", "draw 5"] : ["draw 5"], _backend.Sequence);
    }

    [Fact]
    public void ALayerEmptiedOfItsSpritesIsNoLongerDrawn()
    {
        var picture = Sprite.FromPixels("splat", 1, 1, [new Color32(255, 255, 255)]);
        SpriteRenderer only = Splat(picture, 0f);
        Draw();
        Draw();
        only.Enabled = false;

        Draw();
        // The emptied layer is cleared once and not drawn; from the next frame on it costs no call
        // at all.
        Assert.Equal(["clear 5"], _backend.Sequence);
        Draw();
        Assert.Empty(_backend.Sequence);
    }

    [Fact]
    public void ALineWhoseGradientWasClearedDrawsWhiteAndTheFrameGoesOn()
    {
        var line = new SceneObject("Trail").AddComponent<LineRenderer>();
        line.ColorGradient = null!;
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        particles.RateOverTime = 0f;
        particles.Emit(2);

        Draw();

        // The untouched line gives one segment of 6 vertices and the two particles 12. That the
        // particles and EndFrame still come shows the null gradient did not break off the frame.
        Assert.Equal([6, 12], _backend.Triangles.Select(t => t.Vertices));
        Assert.Equal(1, _backend.Ended);
    }

    [Fact]
    public void ASteadyFrameDrawsWithoutAllocating()
    {
        var mesh = Mesh.CreateCube();
        var material = new Material("m", Color.White);
        for (int i = 0; i < 50; i++)
            Piece(mesh, material, new Vector3(i, 0f, 0f));
        MeshRenderer moving = Piece(mesh, material, Vector3.Zero);
        var backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
        backdrop.DrawAsBackdrop = true;
        new SceneObject("Trail").AddComponent<LineRenderer>().PositionCount = 4;
        new SceneObject("Splat").AddComponent<SpriteRenderer>().Sprite = Sprite.FromPixels("dot", 1, 1, [new Color32(255, 0, 0)]);
        new SceneObject("Sparks").AddComponent<ParticleSystem>().Emit(20);
        // Warm-up frames, so that batches and buffers reach their size before counting starts.
        for (int i = 0; i < 3; i++)
            Renderer.Render(NullRenderBackend.Instance);

        // Counts the bytes allocated by this thread alone, so tests on other threads do not
        // disturb it. The moving piece makes the loop cover vertex updates as well as unchanged
        // frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            moving.Transform.Position = new Vector3(0f, i, 0f);
            Renderer.Render(NullRenderBackend.Instance);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void ACopyKeepsRendererSettingsAndSharesAssets()
    {
        var mesh = Mesh.CreateCube();
        var material = new Material("m", Color.White);
        MeshRenderer original = Piece(mesh, material, Vector3.Zero);
        original.Tint = Color.Red;
        var line = original.SceneObject.AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0f, 4f, 0f));
        line.ColorGradient = Gradient.Of(Color.Red, Color.Blue);
        var effect = original.SceneObject.AddComponent<ParticleSystem>();
        effect.Bursts = [new ParticleBurst(0.5f, 12)];
        effect.StartSpeed = new FloatRange(2f, 3f);

        SceneObject copy = Objects.Instantiate(original.SceneObject, new Vector3(5f, 0f, 0f));
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        var copiedLine = copy.GetComponent<LineRenderer>()!;
        var copiedEffect = copy.GetComponent<ParticleSystem>()!;

        Assert.Same(material, copiedRenderer.Material);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(Color.Red, copiedRenderer.Tint);
        Assert.Equal(new Vector3(0f, 4f, 0f), copiedLine.GetPosition(2));
        // Mesh and material are shared with the copy, whereas gradient and bursts must be objects
        // of its own, or editing one effect would change the other.
        Assert.NotSame(line.ColorGradient, copiedLine.ColorGradient);
        Assert.Equal(Color.Blue, copiedLine.ColorGradient.Evaluate(1f));
        Assert.Equal((12, 3f), (copiedEffect.Bursts[0].Count, copiedEffect.StartSpeed.Max));
        Assert.NotSame(effect.Bursts, copiedEffect.Bursts);

        Draw();
        // The copy draws as well, and joins the original's batch because mesh and material are the
        // same.
        Assert.Equal(2 * mesh.VertexCount, _backend.Batches.Single().Batch.VertexCount);
    }
}
