using System.Numerics;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>The meshes of one luggage model: the body, the simplified guide shape and, for glass, the shards.</summary>
/// <param name="Body">Drawn on the piece's root; its pivot is the bottom centre.</param>
/// <param name="Guide">The simplified hull (collider once thrown, and the ghost).</param>
/// <param name="Shards">Glass shards: each a mesh and its local position on the piece.</param>
public sealed record PieceShape(Mesh Body, Mesh Guide, IReadOnlyList<(Mesh Mesh, Vector3 Position)> Shards);
