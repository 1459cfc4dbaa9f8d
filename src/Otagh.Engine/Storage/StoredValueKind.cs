/*
 * Tells which field of a StoredValue holds the saved number.
 */
namespace Otagh.Engine.Storage;

internal enum StoredValueKind
{
    Int,
    Float,
}
