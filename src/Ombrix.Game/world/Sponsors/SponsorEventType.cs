/*
 * Marks the stages of a sponsor's visit carried by SponsorArgs, whose cleared value 0 matches
 * none.
 */
namespace Ombrix.World;

public enum SponsorEventType
{
    Disappear = 1,
    ReachStopPoint = 2,
    StartGoBack = 3,
}
