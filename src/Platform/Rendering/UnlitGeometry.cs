/*
 * Builds world-space vertices in spans supplied by the caller, without drawing anything itself.
 * Lines and segments become pairs of edges joined by WriteQuad, while sprites and particles supply
 * four corners directly; all of them end in WriteRectangle, which fixes the six-vertex layout that
 * callers size their buffers by. Lines, segments and particles turn towards the camera through the
 * view basis, whereas sprites keep their object's plane. Callers must provide enough room, as the
 * span's bounds are the only check.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>Turns lines, sprites and particles into unlit triangles for <see cref="IRenderBackend.DrawTriangles"/>.</summary>
internal static class UnlitGeometry
{
    /// <summary>Vertices <see cref="WriteLine"/> needs at most for a line.</summary>
    public static int LineVertexCount(LineRenderer line) => Math.Max(line.PositionCount - 1, 0) * 6;

    /// <summary>
    /// A camera-facing ribbon through the line's points, its colour following the gradient by length.
    /// Returns the number of vertices written.
    /// </summary>
    public static int WriteLine(LineRenderer line, in ViewBasis view, Span<RenderVertex> output)
    {
        ReadOnlySpan<Vector3> points = line.Positions;
        if (points.Length < 2)
            return 0;
        Matrix4x4 toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
        // Lengths are measured between the points as stored, before the transform, so a line's
        // scale does not shift its gradient.
        float total = 0f;
        for (int i = 1; i < points.Length; i++)
            total += Vector3.Distance(points[i - 1], points[i]);
        // The gradient is a public field: a line whose code cleared it draws white rather than stopping the frame.
        Gradient? gradient = line.ColorGradient;
        float along = 0f;
        int written = 0;
        Vector3 side = Vector3.Zero;
        Edge previous = default;
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0)
                along += Vector3.Distance(points[i - 1], points[i]);
            // Points at 0, 3 and 4 along a line get t = 0, 0.75 and 1. When all points coincide
            // the index is used instead; the early return guarantees a divisor of at least 1.
            float t = total > 0f ? along / total : (float)i / (points.Length - 1);
            Vector3 world = Vector3.Transform(points[i], toWorld);
            // The direction runs from the previous point to the next, which averages the bend at
            // inner points. Clamping the indices makes each end point use its one adjoining
            // segment.
            Vector3 tangent = Vector3.Transform(points[Math.Min(i + 1, points.Length - 1)], toWorld)
                            - Vector3.Transform(points[Math.Max(i - 1, 0)], toWorld);
            Vector3 across = Vector3.Cross(tangent, view.TowardsCamera(world));
            float length = across.Length();
            // When the line runs straight at the camera, or neighbouring points coincide, the
            // cross product vanishes and the last good side is kept. Before any good side exists
            // it is zero, which pinches the ribbon to no width there.
            if (length > 1e-6f)
                side = across / length;
            // Width is interpolated by t: from 2 to 4 at t = 0.75 the half width is 1.75.
            float halfWidth = 0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * t);
            var edge = new Edge(world - side * halfWidth, world + side * halfWidth, t, (gradient?.Evaluate(t) ?? Color.White).ToColor32());
            // Each quad reuses the previous edge, so neighbouring pieces meet without gaps; n
            // points give (n - 1) * 6 vertices.
            if (i > 0)
                written += WriteQuad(previous, edge, output[written..]);
            previous = edge;
        }
        return written;
    }

    /// <summary>One straight segment as a thin camera-facing quad; six vertices.</summary>
    public static void WriteSegment(Vector3 from, Vector3 to, float width, Color32 color, in ViewBasis view, Span<RenderVertex> output)
    {
        Vector3 across = Vector3.Cross(to - from, view.TowardsCamera(from));
        float length = across.Length();
        // A segment pointing at the camera, or of no length, collapses to zero width, but its six
        // vertices are still written. Callers that step by six rely on this, as their buffer may
        // hold old vertices.
        Vector3 side = length > 1e-6f ? across / length * (width * 0.5f) : Vector3.Zero;
        WriteQuad(new Edge(from - side, from + side, 0f, color), new Edge(to - side, to + side, 1f, color), output);
    }

    /// <summary>
    /// A cut across the ribbon: its two border points, the position T along the line from 0 to 1,
    /// and the colour there.
    /// </summary>
    private readonly record struct Edge(Vector3 Left, Vector3 Right, float T, Color32 Color);

    private static int WriteQuad(in Edge a, in Edge b, Span<RenderVertex> output)
    {
        // Texture U follows T along the line and V runs from 0 on the left to 1 on the right.
        WriteRectangle(output,
            new RenderVertex(a.Left, new Vector2(a.T, 0f), a.Color),
            new RenderVertex(b.Left, new Vector2(b.T, 0f), b.Color),
            new RenderVertex(b.Right, new Vector2(b.T, 1f), b.Color),
            new RenderVertex(a.Right, new Vector2(a.T, 1f), a.Color));
        return 6;
    }

    /// <summary>The sprite as a flat rectangle in its object's XY plane; six vertices.</summary>
    public static void WriteSprite(SpriteRenderer renderer, Sprite sprite, Span<RenderVertex> output)
    {
        // A scale of zero or less would divide by zero or mirror the sprite, so the default of 100
        // is used.
        float ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
        // Half extents around the object's centre: 200x100 pixels at 100 per unit give w = 1 and h
        // = 0.5.
        float w = sprite.Width / ppu * 0.5f, h = sprite.Height / ppu * 0.5f;
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        // Flipping swaps texture coordinates, not corners, so the rectangle and its winding stay
        // the same. V grows downwards, hence v0 belongs to the top corners.
        float u0 = renderer.FlipX ? sprite.UvMax.X : sprite.UvMin.X, u1 = renderer.FlipX ? sprite.UvMin.X : sprite.UvMax.X;
        float v0 = renderer.FlipY ? sprite.UvMax.Y : sprite.UvMin.Y, v1 = renderer.FlipY ? sprite.UvMin.Y : sprite.UvMax.Y;
        Color32 color = renderer.Color.ToColor32();
        WriteRectangle(output,
            new RenderVertex(Vector3.Transform(new Vector3(-w, h, 0f), world), new Vector2(u0, v0), color),
            new RenderVertex(Vector3.Transform(new Vector3(w, h, 0f), world), new Vector2(u1, v0), color),
            new RenderVertex(Vector3.Transform(new Vector3(w, -h, 0f), world), new Vector2(u1, v1), color),
            new RenderVertex(Vector3.Transform(new Vector3(-w, -h, 0f), world), new Vector2(u0, v1), color));
    }

    /// <summary>Six vertices per live particle, each a square facing the camera.</summary>
    public static int WriteParticles(ParticleSystem system, in ViewBasis view, Span<RenderVertex> output)
    {
        ReadOnlySpan<Particle> particles = system.LiveParticles;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        int written = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            (float size, Color color) = system.Appearance(particles[i]);
            // Only the centre goes through the object's transform. The square is spanned by the
            // camera's axes, so the object's scale and rotation do not affect particle size or
            // facing.
            Vector3 center = local ? Vector3.Transform(particles[i].Position, toWorld) : particles[i].Position;
            Vector3 right = view.Right * (size * 0.5f), up = view.Up * (size * 0.5f);
            Color32 c = color.ToColor32();
            WriteRectangle(output[written..],
                new RenderVertex(center - right + up, new Vector2(0f, 0f), c),
                new RenderVertex(center + right + up, new Vector2(1f, 0f), c),
                new RenderVertex(center + right - up, new Vector2(1f, 1f), c),
                new RenderVertex(center - right - up, new Vector2(0f, 1f), c));
            written += 6;
        }
        return written;
    }

    /// <summary>Two triangles from four corners given clockwise from the top-left.</summary>
    private static void WriteRectangle(Span<RenderVertex> output,
        in RenderVertex topLeft, in RenderVertex topRight, in RenderVertex bottomRight, in RenderVertex bottomLeft)
    {
        // Both triangles share the diagonal from top-left to bottom-right and run
        // counter-clockwise for corners given as described. Swapping entries in one of them would
        // turn it to face the other way.
        output[0] = topLeft;
        output[1] = bottomLeft;
        output[2] = bottomRight;
        output[3] = topLeft;
        output[4] = bottomRight;
        output[5] = topRight;
    }
}
