using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>The pop-up both reward panels show on a claim: the reward's picture, what was paid, and the
/// coin sound when the player closes it. It pays the coins too, so both panels pay alike.</summary>
public sealed class RewardPopup : Component
{
    public UiImage? picture;
    public UiText? message;
    public UiText? ScoreTxt;
    public AudioClip? CoinClamSoud;

    public const string BoxOpenAnimation = "BoxOpenAnimation";
    public const string CoinAnimation = "coin2";

    private static readonly Color CoinColor = new(1f, 0.84f, 0.3f);
    private static readonly Color ChestColor = new(0.62f, 0.4f, 0.2f);

    /// <summary>Pays <paramref name="reward"/> (or the fallback for one without an amount) and shows it; returns what was paid.</summary>
    public int Pay(Reward reward, string animation, Func<int, string> describe)
    {
        int amount = reward.amount >= 1 ? reward.amount : RewardLists.FallbackAmount;
        int total = Settings.AddCoins(amount);
        gameObject.SetActive(true);
        if (picture != null)
        {
            picture.color = reward.picture == RewardLists.ChestPicture ? ChestColor : CoinColor;
            picture.GetComponent<Animation>()?.Play(animation);
        }
        if (message != null) message.text = describe(amount);
        if (ScoreTxt != null) ScoreTxt.text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return amount;
    }

    public void Close()
    {
        GetComponent<AudioSource>()?.PlayOneShot(CoinClamSoud, 1f);
        gameObject.SetActive(false);
    }
}
