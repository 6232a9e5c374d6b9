/*
 * Selects which field of a PreferenceValue counts when read or saved.
 */
namespace Stillhouse.Engine.Platform;

internal enum PreferenceKind
{
    Int,
    Float,
    Text,
}
