/*
 * Measures frame rate in a window the caller has already opened, for the bench layout drawn mesh
 * by mesh and for frames that only clear the screen. Measure turns each distinct mesh and material
 * into a raylib one through Upload and MaterialOf, then loops over a prepared draw list. Both
 * loops feed a FrameMeter and stop once warm-up plus measuring time has passed or the window is
 * asked to close.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// The reference the batched path is measured against: the bench scene's pieces drawn with plain Raylib-cs,
/// one <c>DrawMesh</c> call per piece, under the same backdrop and HUD.
/// </summary>
internal static unsafe class BareDrawLoop
{
    public static double Measure(DrawBenchOptions options, bool detailed)
    {
        var layout = DrawBenchScene.Layout(detailed);
        var meshes = new Dictionary<Mesh, Raylib_cs.Mesh>();
        var materials = new Dictionary<Platform.Material, Raylib_cs.Material>();
        foreach (var piece in layout)
        {
            // Pieces share meshes and materials, so the layout's 1,000 pieces lead to only four
            // uploads and five materials.
            if (!meshes.ContainsKey(piece.Mesh))
                meshes[piece.Mesh] = Upload(piece.Mesh);
            if (!materials.ContainsKey(piece.Material))
                materials[piece.Material] = MaterialOf(piece.Material);
        }
        // Numerics matrices act on row vectors, so the left factor applies first: a piece turns
        // about its own origin, then moves. ToArray runs the lookups and matrix products here,
        // before the clock starts.
        var draws = layout.Select(p => (meshes[p.Mesh], materials[p.Material],
            RaylibConvert.ToRaylib(Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position)))).ToArray();
        // The target lies one unit ahead and tan 4° (about 0.07) lower, at y of about 1.93, which
        // matches the 4-degree pitch of the camera in DrawBenchScene.
        var camera = new Camera3D(new Vector3(0f, 2f, -25f), new Vector3(0f, 2f - MathF.Tan(4f * MathF.PI / 180f), -24f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        var meter = new FrameMeter(options.WarmUpSeconds);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!RL.WindowShouldClose() && clock.Elapsed.TotalSeconds < options.WarmUpSeconds + options.Seconds)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(190, 225, 255, 255));
            RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight(), new Raylib_cs.Color(189, 224, 254, 255), new Raylib_cs.Color(255, 214, 165, 255));
            RL.BeginMode3D(camera);
            foreach ((Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform) in draws)
                RL.DrawMesh(mesh, material, transform);
            RL.EndMode3D();
            BenchHud.Draw(RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            // The interval spans the whole frame, EndDrawing included. The meter discards
            // intervals until their sum exceeds the warm-up.
            meter.Add(now - last);
            last = now;
        }
        foreach (Raylib_cs.Mesh mesh in meshes.Values)
            RL.UnloadMesh(mesh);
        return meter.FramesPerSecond;
    }

    /// <summary>Frames of nothing but a clear, for the machine's ceiling.</summary>
    public static double MeasureEmpty(DrawBenchOptions options)
    {
        var meter = new FrameMeter(options.WarmUpSeconds);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!RL.WindowShouldClose() && clock.Elapsed.TotalSeconds < options.WarmUpSeconds + options.Seconds)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(190, 225, 255, 255));
            RL.EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            meter.Add(now - last);
            last = now;
        }
        return meter.FramesPerSecond;
    }

    private static Raylib_cs.Mesh Upload(Mesh source)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = source.VertexCount, TriangleCount = source.Triangles.Length / 3 };
        // UnloadMesh later frees these arrays, so they must come from raylib's own allocator. For
        // 100 vertices this is 100 * 3 * 4 = 1,200 bytes.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(source.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(source.VertexCount * 3 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort)));
        for (int i = 0; i < source.VertexCount; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = source.Vertices[i];
            ((Vector3*)mesh.Normals)[i] = source.Normals[i];
        }
        for (int i = 0; i < source.Triangles.Length; i++)
            mesh.Indices[i] = (ushort)source.Triangles[i];
        // UploadMesh writes the GPU ids into the struct behind the pointer, so the struct may be
        // copied to the caller only afterwards.
        RL.UploadMesh(&mesh, false);
        return mesh;
    }

    private static Raylib_cs.Material MaterialOf(Platform.Material source)
    {
        Raylib_cs.Material material = RL.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(source.Color);
        return material;
    }
}
