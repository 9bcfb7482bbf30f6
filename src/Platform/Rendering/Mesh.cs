using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Triangle geometry shared by mesh filters. Arrays are kept by reference: after editing one in place,
/// call <see cref="MarkModified"/> (assigning an array does it). Triangles are wound clockwise seen from
/// the front, so a face's normal is cross(b - a, c - a).
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private int _checkedVersion = -1;
    private string? _problem;

    public Mesh()
    {
    }

    public Mesh(string name)
    {
        AssetName = name;
    }

    public string Name
    {
        get => AssetName;
        set => AssetName = value;
    }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            MarkModified();
        }
    }

    /// <summary>One per vertex; when missing, drawing uses normals computed from the triangles.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            MarkModified();
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            MarkModified();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            MarkModified();
        }
    }

    public int VertexCount => _vertices.Length;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds => _bounds;

    /// <summary>Counts content changes; drawing re-reads the mesh when it moves.</summary>
    internal int Version { get; private set; }

    public void MarkModified() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        int valid = _triangles.Length - _triangles.Length % 3;
        for (int t = 0; t < valid; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if (!IsIndex(a) || !IsIndex(b) || !IsIndex(c))
                continue;
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 0f ? normals[i] / length : Vector3.UnitY;
        }
        Normals = normals;
    }

    /// <summary>Why the mesh cannot be drawn, or null when it can; checked once per change.</summary>
    public string? Problem
    {
        get
        {
            if (_checkedVersion != Version)
            {
                _problem = FindProblem();
                _checkedVersion = Version;
            }
            return _problem;
        }
    }

    private string? FindProblem()
    {
        if (_triangles.Length % 3 != 0)
            return $"{_triangles.Length} triangle indices are not a multiple of 3";
        for (int i = 0; i < _triangles.Length; i++)
        {
            if (!IsIndex(_triangles[i]))
                return $"triangle index {_triangles[i]} at {i} is outside the {_vertices.Length} vertices";
        }
        if (_normals.Length != 0 && _normals.Length != _vertices.Length)
            return $"{_normals.Length} normals for {_vertices.Length} vertices";
        return null;
    }

    private bool IsIndex(int i) => (uint)i < (uint)_vertices.Length;

    public static Mesh CreateCube(float size = 1f) => PrimitiveMeshes.Box("Cube", new Vector3(size));

    public static Mesh CreateBox(Vector3 size) => PrimitiveMeshes.Box("Box", size);

    public static Mesh CreateSphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        PrimitiveMeshes.Sphere(radius, Math.Max(segments, 3), Math.Max(rings, 2));

    /// <summary>Upright along Y, centred on the origin, with capped ends.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        PrimitiveMeshes.Cylinder(radius, height, Math.Max(segments, 3));

    /// <summary>A flat rectangle in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f) => PrimitiveMeshes.Quad(width, height);

    /// <summary>
    /// A slice of a thick ring about the Y axis: from <paramref name="startDegrees"/> through
    /// <paramref name="sweepDegrees"/>, between the two radii, <paramref name="height"/> tall and centred on y = 0.
    /// </summary>
    public static Mesh CreateRingSegment(float innerRadius, float outerRadius, float height,
        float startDegrees, float sweepDegrees, int segments = 8) =>
        PrimitiveMeshes.RingSegment(innerRadius, outerRadius, height, startDegrees, sweepDegrees, Math.Max(segments, 1));
}
