using Quillmoor.Options;
using Quillmoor.Controls;
using System.Collections;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Progress;

namespace Quillmoor.Quests;

public sealed partial class QuestManager
{
    /// <summary>The clock value <see cref="ResetTime"/> sets.</summary>
    public const double ResetClock = 100;

    private float _clockStepLeft;
    private bool _clockStepRunning;

    /// <summary>Runs even while game time stands still, so boxes and keys keep working under a time scale of 0.</summary>
    public void Update()
    {
        if (questId == 1) CFPP?.SetActive(false);
        if (!startQuest) return;
        ShowClock();

        foreach (int amount in Amount)
            if (amount == 0) counter++;

        // Under a full-screen ad the player sees nothing of the level, so its keys wait with the game.
        bool adCovers = GetComponent<FullScreenAdHold>()?.covering == true;
        if (!adCovers && Input.GetButtonDown(GameControls.Pause))
        {
            if (pause) pause = false;
            else if (counter < 2) pause = true;
        }

        if (!pause && decreaseTime)
        {
            if (time > 1.0) StartClockStep();
            else
            {
                TimeUp();
                decreaseTime = false;
            }
        }

        if (!adCovers && Input.GetKeyDown(Key.L))
        {
            startQuest = true;
            counter = Amount.Length;
        }

        if (counter == Amount.Length && IsCompletable(questId))
        {
            startQuest = false;
            questSuccessfull();
        }
        counter = 0;
    }

    public double getTime() => time;

    /// <summary>The clock as minutes and seconds of game time left, written only when the shown second changes.</summary>
    private void ShowClock()
    {
        if (timerLabel == null) return;
        int seconds = (int)Math.Ceiling(Math.Max(0.0, time) * ClockStepSeconds);
        if (seconds == _shownClockSeconds) return;
        _shownClockSeconds = seconds;
        timerLabel.text = ClockText.Of(seconds);
    }

    private int _shownClockSeconds = -1;

    public void ResetTime() => time = ResetClock;

    /// <summary>Seconds of game time one clock unit lasts: longer for later quests, twice as long on the player's relaxed clock.</summary>
    public double ClockStepSeconds => (questId >= 2 ? questId : 1) * (RelaxedClock ? 2 : 1);

    /// <summary>What the statement box adds while the relaxed clock is on.</summary>
    public const string RelaxedClockNote = " (Relaxed clock: twice the time.)";

    /// <summary>The player chose, in the options, to let quests run twice as long.</summary>
    public bool RelaxedClock => PlayerOptions.RelaxedClock.Read(Settings) == 1;

    /// <summary>
    /// The clock has run out. The quest keeps counting until the dialog comes up; once the player has closed
    /// it the quest starts again from its set-up, as the dialog promises, unless it was finished meanwhile.
    /// </summary>
    public void TimeUp()
    {
        pause = true;
        SetPanelText("TIME UP !");
        PlayPanel(OpenClip);
        StartSequence(TimeUpRoutine());
    }

    /// <summary>The player has lost: after five seconds the level is loaded again with the same quest. A won quest stays won.</summary>
    public void GameOver()
    {
        if (questWon) return;
        death = true;
        SetPanelText("YOU DIED !");
        PlayPanel(OpenClip);
        Log.Write("Game Over Called");
        StartSequence(WaitForGameOver());
    }

    /// <summary>One unit of the clock starts running out; it is counted in the late step, so each second of the
    /// quest costs no timed sequence.</summary>
    private void StartClockStep()
    {
        decreaseTime = false;
        _clockStepLeft = (float)ClockStepSeconds;
        _clockStepRunning = true;
    }

    /// <summary>Takes the unit off once its seconds of game time have passed: after every frame step, as a timed
    /// sequence would, and not at all while game time stands still.</summary>
    void ILateStep.LateUpdate()
    {
        if (!_clockStepRunning) return;
        if (_clockStepLeft > 0f)
        {
            _clockStepLeft -= Time.deltaTime;
            if (_clockStepLeft > 0f) return;
        }
        _clockStepRunning = false;
        time -= 1.0;
        decreaseTime = true;
    }

    private IEnumerator TimeUpRoutine()
    {
        yield return Wait.Seconds(2f);
        PlayPanel(CloseClip);
        yield return Wait.Seconds(1f);
        pivotPoint = NeutralPivot;
        if (!startQuest)
        {
            pause = false;
            yield break;
        }
        if (canvasScript != null)
        {
            canvasScript.TimeUpStartAgain();
            var dialog = canvasScript;
            yield return Wait.Until(() => !dialog.StartAgain);
        }
        pause = false;
        if (startQuest) Settings.ReloadLevelThroughLoading(Scenes);
    }

    private IEnumerator WaitForGameOver()
    {
        yield return Wait.Seconds(4f);
        PlayPanel(CloseClip);
        yield return Wait.Seconds(1f);
        Settings.ReloadLevelThroughLoading(Scenes);
    }
}
