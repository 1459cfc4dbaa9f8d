/*
 * Sorts log lines into routine and failure; anything but Error prints as INFO.
 */
namespace Otagh.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}
