using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>A named set of per-vertex offsets; at weight 100 every vertex moves by its whole delta.</summary>
public sealed record BlendShape(string Name, Vector3[] PositionDeltas, Vector3[]? NormalDeltas = null);
