using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>
/// Builds a flat-shaded mesh's vertex list with as few vertices as flat shading allows: each triangle is turned
/// (keeping its winding) so that its last vertex is one that already carries its face normal and colour, or one
/// that carries none yet, or else a new one; its other corners reuse any vertex at the same place and texture
/// coordinates.
/// </summary>
internal sealed class VertexWelder(int capacity)
{
    private readonly List<Vector3> _positions = new(capacity);
    private readonly List<Vector2> _uvs = new(capacity);
    private readonly List<Vector3> _normals = new(capacity);
    private readonly List<Color> _colors = new(capacity);
    private readonly List<bool> _carriesFace = new(capacity);
    private readonly List<int> _nextAtSamePlace = new(capacity);
    private readonly Dictionary<Place, int> _firstAtPlace = new(capacity);

    public void AddTriangle(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Vector3 normal, Color color, Span<ushort> indices)
    {
        var bestTurn = 0;
        var bestCost = int.MaxValue;
        var bestVertex = -1;
        for (var turn = 0; turn < 3 && bestCost > 0; turn++)
        {
            var last = (turn + 2) % 3;
            var (vertex, cost) = FaceCarrier(corners[last], uvs[last], normal, color);
            if (cost < bestCost)
            {
                (bestTurn, bestCost, bestVertex) = (turn, cost, vertex);
            }
        }
        var provoking = (bestTurn + 2) % 3;
        if (bestVertex < 0)
        {
            bestVertex = Add(corners[provoking], uvs[provoking]);
        }
        _normals[bestVertex] = normal;
        _colors[bestVertex] = color;
        _carriesFace[bestVertex] = true;
        indices[0] = (ushort)Corner(corners[bestTurn], uvs[bestTurn]);
        indices[1] = (ushort)Corner(corners[(bestTurn + 1) % 3], uvs[(bestTurn + 1) % 3]);
        indices[2] = (ushort)bestVertex;
    }

    public Mesh ToMesh(string name, ushort[] indices) =>
        new(name, [.. _positions], [.. _normals], [.. _uvs], indices, [.. _colors]);

    /// <summary>A vertex at the place that can carry this face: 0 already carries it, 1 carries nothing yet, 2 none (a new one).</summary>
    private (int Vertex, int Cost) FaceCarrier(Vector3 position, Vector2 uv, Vector3 normal, Color color)
    {
        var free = -1;
        if (_firstAtPlace.TryGetValue(new Place(position, uv), out var vertex))
        {
            for (; vertex >= 0; vertex = _nextAtSamePlace[vertex])
            {
                if (!_carriesFace[vertex])
                {
                    free = free < 0 ? vertex : free;
                }
                else if (_normals[vertex] == normal && _colors[vertex] == color)
                {
                    return (vertex, 0);
                }
            }
        }
        return free >= 0 ? (free, 1) : (-1, 2);
    }

    /// <summary>Any vertex at the place, or a new one.</summary>
    private int Corner(Vector3 position, Vector2 uv) =>
        _firstAtPlace.TryGetValue(new Place(position, uv), out var vertex) ? vertex : Add(position, uv);

    private int Add(Vector3 position, Vector2 uv)
    {
        var index = _positions.Count;
        if (index >= Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh needs more than {Mesh.MaxVertices} vertices; split it");
        }
        _positions.Add(position);
        _uvs.Add(uv);
        _normals.Add(Vector3.UnitY);
        _colors.Add(Color.White);
        _carriesFace.Add(false);
        var place = new Place(position, uv);
        _nextAtSamePlace.Add(_firstAtPlace.TryGetValue(place, out var first) ? first : -1);
        _firstAtPlace[place] = index;
        return index;
    }

    /// <summary>Where a vertex is and what texture coordinates it has: what corners must share to share a vertex.</summary>
    private readonly struct Place(Vector3 position, Vector2 uv) : IEquatable<Place>
    {
        private readonly Vector3 _position = position;
        private readonly Vector2 _uv = uv;

        public bool Equals(Place other) => _position == other._position && _uv == other._uv;

        public override bool Equals(object? obj) => obj is Place other && Equals(other);

        public override int GetHashCode()
        {
            unchecked
            {
                var h = (uint)BitConverter.SingleToInt32Bits(_position.X) * 0x9E3779B1u;
                h = (h ^ (uint)BitConverter.SingleToInt32Bits(_position.Y)) * 0x85EBCA77u;
                h = (h ^ (uint)BitConverter.SingleToInt32Bits(_position.Z)) * 0xC2B2AE3Du;
                h = (h ^ (uint)BitConverter.SingleToInt32Bits(_uv.X)) * 0x27D4EB2Fu;
                h ^= (uint)BitConverter.SingleToInt32Bits(_uv.Y);
                return (int)(h ^ (h >> 15));
            }
        }
    }
}
