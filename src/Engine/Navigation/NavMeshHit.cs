using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>The answer of a nearest-point query: where on the mesh, and how far from the point asked about.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance);
