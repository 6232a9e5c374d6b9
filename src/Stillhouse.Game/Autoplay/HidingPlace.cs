using System.Numerics;

namespace Stillhouse.Game.Autoplay;

/// <summary>Where the boy can wait unseen: a wardrobe or the space under a table, or a room nobody sees into.</summary>
public readonly record struct HidingPlace(Vector3 At, bool IsRoom);
