using System.Numerics;

namespace Stillhouse.Engine.Rendering;

/// <summary>One mesh of a model with its material and its place relative to the model's origin.</summary>
public sealed record ModelPart(string Name, Mesh Mesh, Material Material, Vector3 Position, Quaternion Rotation, Vector3 Scale);
