using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Rendering;
using Color = Stillhouse.Engine.Mathematics.Color;
using EngineTexture = Stillhouse.Engine.Assets.Texture;

namespace Stillhouse.Authoring.Icons;

/// <summary>
/// A small studio for the icons: one model at a time on a clear background, lit from the upper left with a softer
/// fill from the right, seen straight on by an orthographic camera that frames the model's outline as turned.
/// </summary>
internal sealed class IconStage : IDisposable
{
    private const float Margin = 1.12f;

    private readonly Runtime _runtime;
    private readonly Node _root;
    private readonly Camera _camera;

    public IconStage(int pixels)
    {
        _runtime = new Runtime();
        RenderSettings.AmbientLight = new Color(0.55f, 0.52f, 0.5f);
        RenderSettings.AmbientIntensity = 1f;
        RenderSettings.Fog = false;
        _root = new Node("Icon Stage");
        AddLight("Key Light", new Vector3(35f, 35f, 0f), new Color(1f, 0.95f, 0.88f), 1.5f);
        AddLight("Fill Light", new Vector3(15f, -60f, 0f), new Color(0.7f, 0.78f, 0.95f), 0.7f);
        AddLight("Rim Light", new Vector3(-25f, 180f, 0f), new Color(1f, 0.9f, 0.75f), 0.8f);
        _camera = new Node("Camera", _root).AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        _camera.TargetTexture = new RenderTexture("icon", pixels, pixels);
        _runtime.Step(1.0 / 60.0);
    }

    /// <summary>The model as <paramref name="plan"/> turns it, filling the picture but for a small margin.</summary>
    public EngineTexture Draw(OffscreenRenderer renderer, Model model, IconPlan plan)
    {
        var turn = Quaternion.Concatenate(Quaternion.Concatenate(Rotation.Euler(0f, plan.Yaw, 0f), Rotation.Euler(-plan.Tilt, 0f, 0f)),
            Rotation.Euler(0f, 0f, plan.Spin));
        // A renderer lays a model's parts out when it wakes, so each model gets a node of its own.
        var shown = new Node("Model", _root) { Rotation = turn };
        shown.SetActive(false);
        shown.AddComponent<MeshRenderer>().Model = model;
        shown.SetActive(true);
        var (min, max) = Outline(model, turn);
        var centre = (min + max) * 0.5f;
        var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f * Margin;
        _camera.OrthographicSize = MathF.Max(half, 0.01f);
        _camera.NearClipPlane = 0.05f;
        _camera.FarClipPlane = max.Z - min.Z + 20f;
        _camera.Node.Position = new Vector3(centre.X, centre.Y, min.Z - 10f);
        _runtime.Step(1.0 / 60.0);
        var picture = renderer.Capture(_runtime.GetSystem<RenderRegistry>(), _camera);
        shown.Destroy();
        _runtime.Step(1.0 / 60.0);
        return picture;
    }

    public void Dispose()
    {
        _root.Destroy();
        _runtime.Step(1.0 / 60.0);
        EngineProcessState.EndRuntime();
    }

    private void AddLight(string name, Vector3 angles, Color color, float intensity)
    {
        var node = new Node(name, _root) { Rotation = Rotation.Euler(angles) };
        var light = node.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
    }

    // The bounds of every vertex as turned, so a long thin tool set diagonally is framed by itself, not by its box.
    private static (Vector3 Min, Vector3 Max) Outline(Model model, Quaternion turn)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in model.Parts)
        {
            var placement = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position)
                            * Matrix4x4.CreateFromQuaternion(turn);
            foreach (var vertex in part.Mesh.Vertices)
            {
                var p = Vector3.Transform(vertex, placement);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
