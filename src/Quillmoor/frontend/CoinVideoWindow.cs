using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// Coins for watched videos, shared by the two scenes with a free-coins button: an earned video is
/// credited 100 coins, three credits lock the button for a day, and a countdown shows what is left.
/// The ad side only raises the stored flag; whichever coin scene is showing credits it.
/// </summary>
public sealed class CoinVideoWindow(SettingsStore store, IClock clock, DebugLog log)
{
    public const int CoinsPerVideo = 100;
    public const int VideosPerWindow = 3;
    public static readonly TimeSpan Cooldown = TimeSpan.FromDays(1);

    /// <summary>The coin label refreshed on a credit.</summary>
    public UiText? ScoreTxt;

    /// <summary>The countdown label; its object shows only while the button is locked.</summary>
    public UiText? coinstimer;

    public UiButton? CoinButton;

    /// <summary>The frame's work: credit a waiting reward, then move the cooldown on.</summary>
    public void Poll()
    {
        if (store.GetInt(ProgressKeys.WatchYes) == 1)
        {
            store.SetInt(ProgressKeys.WatchYes, 0);
            CoinSystem();
        }
        StopWatchVideo();
    }

    public void CoinSystem()
    {
        int credited = store.GetInt(ProgressKeys.WatchV);
        if (credited > VideosPerWindow - 1) return;
        int total = store.AddCoins(CoinsPerVideo);
        if (ScoreTxt != null) ScoreTxt.text = total.ToString(CultureInfo.InvariantCulture);
        store.SetInt(ProgressKeys.WatchV, ++credited);
        coinstimer?.gameObject.SetActive(false);
        log.Write("free");
        if (credited != VideosPerWindow) return;
        store.SetInt(ProgressKeys.WatchTime, 1);
        string end = StoredDate.Format(clock.Now + Cooldown);
        store.SetString(ProgressKeys.FirstDate, end);
        log.Write(end);
    }

    public void StopWatchVideo()
    {
        string stored = store.GetString(ProgressKeys.FirstDate);
        bool cooling = store.GetInt(ProgressKeys.WatchTime) == 1;
        bool full = stored.Length > 0 && store.GetInt(ProgressKeys.WatchV) == VideosPerWindow;
        if (!cooling && !full) return;
        if (!TryReadEnd(stored, out var end))
        {
            // A date that cannot be read would lock the button for good; ending the cooldown costs at
            // most a day of waiting.
            log.Write($"Coin video cooldown end \"{stored}\" cannot be read; the cooldown ends now");
            EndCooldown();
            return;
        }
        var left = end - clock.Now;
        if (cooling)
        {
            if (coinstimer != null)
            {
                coinstimer.gameObject.SetActive(true);
                coinstimer.text = $"{left.Hours}:{left.Minutes}:{left.Seconds}";
            }
            if (CoinButton != null) CoinButton.interactable = false;
        }
        if (full && left <= TimeSpan.Zero) EndCooldown();
    }

    /// <summary>The cooldown's end. Earlier versions stored it as the device language's own date text:
    /// that is read with the current language once and stored again in the round-trip form.</summary>
    private bool TryReadEnd(string stored, out DateTime end)
    {
        if (StoredDate.TryParse(stored, out end)) return true;
        // The one read of the device language's own text: the form that earlier versions stored.
#pragma warning disable RS0030
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out end)) return false;
#pragma warning restore RS0030
        store.SetString(ProgressKeys.FirstDate, StoredDate.Format(end));
        return true;
    }

    private void EndCooldown()
    {
        store.SetInt(ProgressKeys.WatchV, 0);
        store.SetInt(ProgressKeys.WatchTime, 0);
        store.SetString(ProgressKeys.FirstDate, "");
        coinstimer?.gameObject.SetActive(false);
        if (CoinButton != null) CoinButton.interactable = true;
    }
}
