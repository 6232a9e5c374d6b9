namespace Stillhouse.Engine.Serialization;

/// <summary>The converters for field types beyond the built-in ones; shared by every runtime of the process.</summary>
public static class SceneValueConverters
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Type, ISceneValueConverter> ByType = new()
    {
        // The engine's own asset types are always readable.
        [typeof(Rendering.Material)] = new Rendering.MaterialConverter(),
        [typeof(Assets.Texture)] = new Rendering.TextureConverter(),
        [typeof(Rendering.Model)] = new Rendering.ModelConverter(),
        [typeof(Assets.Sprite)] = new Rendering.SpriteConverter(),
    };

    /// <summary>Adds or replaces the converter of <see cref="ISceneValueConverter.Type"/>. Hosts call this at start,
    /// before the first scene loads.</summary>
    public static void Register(ISceneValueConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        lock (Gate) ByType[converter.Type] = converter;
        ValueShape.Clear();
    }

    internal static ISceneValueConverter? Find(Type type)
    {
        lock (Gate) return ByType.GetValueOrDefault(type);
    }
}
