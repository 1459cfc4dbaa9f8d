/*
 * Tells AdListener.Raise which group of handlers an event goes to.
 */
namespace Otagh.Engine.Ads;

internal enum AdEventType
{
    Loaded,
    Shown,
    Clicked,
    Closed,
    Error,
}
