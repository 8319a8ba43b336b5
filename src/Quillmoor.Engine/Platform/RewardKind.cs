/*
 * Marks whether a RewardClaim came from the daily list or a timed entry.
 */
namespace Quillmoor.Engine;

public enum RewardKind
{
    Daily,
    Timed,
}
