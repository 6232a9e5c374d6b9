namespace Stillhouse.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every scene but the kept nodes, then loads.</summary>
    Single,

    /// <summary>Loads beside the scenes already there.</summary>
    Additive,
}
