/*
 * Stages of a configuration pass in running order, named when one fails.
 */
namespace Korvane.RemoteConfig;

public enum RemoteConfigInitializationStep
{
    FirstActivate = 0,
    Fetch = 1,
    Activate = 2,
    CacheAllValues = 3,
}
