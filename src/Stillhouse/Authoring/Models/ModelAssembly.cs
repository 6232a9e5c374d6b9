using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>Puts the meshes made for one model together as its parts, each at the model's origin.</summary>
internal static class ModelAssembly
{
    public static Model Parts(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }

    /// <summary>A collider hint around every part of the model.</summary>
    public static Model PartsInBox(string name, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var model = Parts(name, ModelCollider.None, parts);
        var bounds = model.Parts[0].Mesh.Bounds;
        foreach (var part in model.Parts) bounds = bounds.Encapsulate(part.Mesh.Bounds);
        return new Model(name, model.Parts, ModelCollider.FromBox(bounds));
    }
}
