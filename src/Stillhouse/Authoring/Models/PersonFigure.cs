namespace Stillhouse.Authoring.Models;

/// <summary>
/// The build and clothes of one grown-up of the family. Lengths are the mother's times <see cref="Scale"/>, so
/// the joints of the character prefabs (tools/people/build_prefabs.py, same table) land where the limbs end;
/// <see cref="Girth"/> thickens limbs and body without lengthening them. Colours are written as seen.
/// </summary>
internal sealed record PersonFigure(
    string Name,
    float Scale,
    float Girth,
    string Skin,
    string Hair,
    string Top,
    string Sleeve,
    string Legs,
    string Shoes,
    string Brows,
    string Mouth)
{
    /// <summary>The waist to shoulder height of the torso model at scale 1.</summary>
    public const float TorsoLength = 2.05f;
    public const float ThighLength = 2.0f;
    public const float ShinLength = 2.0f;
    public const float AnkleHeight = 0.4f;
    public const float UpperArmLength = 1.45f;
    public const float ForearmLength = 1.3f;

    public string File(string part) => "models/people/" + Name + "-" + part + ".gltf";
}
