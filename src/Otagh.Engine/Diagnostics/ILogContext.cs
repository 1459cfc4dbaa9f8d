namespace Otagh.Engine.Diagnostics;

/// <summary>Something a log line can be about, such as a scene object or a behaviour, described the way the line names it.</summary>
public interface ILogContext
{
    string LogDescription { get; }
}
