namespace Otagh.Engine.Storage;

/// <summary>What keeps the store from saving, with the system's own words for it.</summary>
public sealed record SaveProblem(SaveProblemKind Kind, string Detail);
