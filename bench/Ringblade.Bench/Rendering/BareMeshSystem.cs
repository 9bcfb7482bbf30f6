/*
 * Draws a fixed list of pieces one by one through Raylib, as a yardstick for batched drawing. Load
 * must come first: it uploads the geometry and records a mesh, material and matrix per piece.
 * OnRender then replays that list through the camera given to Load, and OnDispose releases the
 * uploaded meshes.
 */
using Ringblade.Platform;
using Ringblade.Platform.Raylib;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Bench.Rendering;

/// <summary>
/// The reference the batched path is measured against: the bench scene's pieces drawn with plain Raylib-cs,
/// one <c>DrawMesh</c> call per piece, between the render system's backdrop and the UI.
/// </summary>
internal sealed unsafe class BareMeshSystem : RuntimeSystem
{
    /// <summary>
    /// Holds struct copies, so many entries can point to the same uploaded buffers.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, Matrix4x4 Transform)> _draws = new();
    /// <summary>
    /// Lists each upload once, so disposal doesn't free a shared mesh once per piece.
    /// </summary>
    private readonly List<Raylib_cs.Mesh> _meshes = new();
    private Camera? _camera;

    public override int Order => 50;

    /// <summary>
    /// Rotation comes before translation because these matrices apply left to right; the other way
    /// round, a piece would swing about the world origin.
    /// </summary>
    public void Load(Camera camera, List<(Vector3 Position, Quaternion Rotation, Ringblade.Platform.Mesh Mesh, Ringblade.Platform.Material Material)> layout) =>
        Load(camera, layout.ConvertAll(p => (Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position), p.Mesh, p.Material)));

    /// <summary>Pieces by their world matrices (scaled ones too: a stretched pillar).</summary>
    public void Load(Camera camera, List<(Matrix4x4 World, Ringblade.Platform.Mesh Mesh, Ringblade.Platform.Material Material)> layout)
    {
        _camera = camera;
        var meshes = new Dictionary<Ringblade.Platform.Mesh, Raylib_cs.Mesh>();
        var materials = new Dictionary<Ringblade.Platform.Material, Raylib_cs.Material>();
        foreach (var piece in layout)
        {
            // Pieces sharing a mesh share one upload, and the draw calls still stay one per piece.
            if (!meshes.TryGetValue(piece.Mesh, out Raylib_cs.Mesh mesh))
            {
                meshes[piece.Mesh] = mesh = Upload(piece.Mesh);
                _meshes.Add(mesh);
            }
            if (!materials.TryGetValue(piece.Material, out Raylib_cs.Material material))
                materials[piece.Material] = material = MaterialOf(piece.Material);
            _draws.Add((mesh, material, RaylibConvert.ToRaylib(piece.World)));
        }
    }

    protected internal override void OnRender()
    {
        if (_camera == null)
            return;
        // The cast to float keeps the aspect ratio from being cut to a whole number by integer
        // division.
        RaylibRenderBackend.Begin3D(_camera.GlViewMatrix, _camera.GlProjectionMatrix((float)Runtime.ScreenWidth / Runtime.ScreenHeight));
        Raylib_cs.Rlgl.SetCullFace(RaylibRenderBackend.FrontFacesCull);
        foreach ((Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform) in _draws)
            RL.DrawMesh(mesh, material, transform);
        // Culling is global state, so Raylib's own setting is put back for whatever draws next.
        Raylib_cs.Rlgl.SetCullFace(RaylibRenderBackend.RaylibFacesCull);
        RL.EndMode3D();
    }

    protected internal override void OnDispose()
    {
        foreach (Raylib_cs.Mesh mesh in _meshes)
            RL.UnloadMesh(mesh);
        _meshes.Clear();
        _draws.Clear();
    }

    private static Raylib_cs.Mesh Upload(Ringblade.Platform.Mesh source)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = source.VertexCount, TriangleCount = source.Triangles.Length / 3 };
        // Allocated with Raylib's allocator because UnloadMesh later frees these arrays with the
        // matching call.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(source.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(source.VertexCount * 3 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort)));
        for (int i = 0; i < source.VertexCount; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = source.Vertices[i];
            ((Vector3*)mesh.Normals)[i] = source.Normals[i];
        }
        // Indices are stored in 16 bits, so a source mesh must keep its vertex indices at or below
        // 65,535.
        for (int i = 0; i < source.Triangles.Length; i++)
            mesh.Indices[i] = (ushort)source.Triangles[i];
        RL.UploadMesh(&mesh, false);
        return mesh;
    }

    private static Raylib_cs.Material MaterialOf(Ringblade.Platform.Material source)
    {
        Raylib_cs.Material material = RL.LoadMaterialDefault();
        // Only the colour is carried over; the rest stays as in Raylib's default material.
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(source.Color);
        return material;
    }
}
