/*
 * Tells AdEvent handlers what happened; OfflineAdNetwork raises only FailedToLoad.
 */
namespace Quillmoor.Engine;

public enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opened,
    FailedToShow,
    Closed,
    RewardEarned,
}
