namespace Stillhouse.Engine.Animation;

public enum AnimationParameterType
{
    Bool,
    Float,
    Int,

    /// <summary>A bool that stays set until a transition that tests it fires, or until reset.</summary>
    Trigger,
}
