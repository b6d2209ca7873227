/*
 * Lists how a simulated load ends; all but Filled report an error.
 */
namespace SirenDash.Platform;

public enum AdLoadOutcome
{
    Filled = 0,
    NoFill = 1,
    Failed = 2,
    NoNetwork = 3,
}
