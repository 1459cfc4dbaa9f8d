using Otagh.Engine.Hosting;

namespace Otagh;

/// <summary>The game as the machine knows it: "Otagh", its data in an "otagh" folder, its window titled in both scripts.</summary>
public static class Identity
{
    public static GameIdentity Game { get; } = new() { Name = "Otagh", Folder = "otagh", Title = "Otagh — اتاق" };
}
