namespace Stillhouse.Engine.Physics;

/// <summary>What a tree walk does with each collider whose bounds it reaches. Implemented by structs, so each
/// query compiles to its own loop without delegates.</summary>
internal interface ITreeVisitor
{
    /// <summary>For ray walks: nodes entered beyond this distance are skipped. Box walks ignore it.</summary>
    float Reach { get; }

    void Visit(Collider collider);
}
