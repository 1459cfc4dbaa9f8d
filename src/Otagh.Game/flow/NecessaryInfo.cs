/*
 * Adds no members of its own to what SingleInstance provides.
 */
using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

public sealed class NecessaryInfo : SingleInstance<NecessaryInfo>
{
}
