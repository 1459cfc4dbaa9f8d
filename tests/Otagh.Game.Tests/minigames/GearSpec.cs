namespace Otagh.Game.Tests.MiniGames;

/// <summary>One gear of a small board: where it stands, how far it reaches and what kind it is.</summary>
public sealed record GearSpec(string Name, float X, float Y, float Radius = 1f, char Kind = 'f', bool Wins = false, int Teeth = 0);
