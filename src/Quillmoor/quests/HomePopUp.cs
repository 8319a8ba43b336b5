using System.Collections;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Player;

namespace Quillmoor.Quests;

/// <summary>
/// The small panel at home from the third quest on: sleep, and tell the mate and the calf to stay or follow.
/// Sleeping hides the heads-up layer for the night and brings back what it hid once the elephant wakes.
/// It sits on the level controller object beside the character activator.
/// </summary>
public sealed class HomePopUp : Component, IFrameStep
{
    /// <summary>The selectable characters; the last active one is the player.</summary>
    public GameObject?[] playerList = new GameObject?[3];
    public GameObject? Mate, Child;

    /// <summary>Its first text label names the next action: "Call" while the companions stay, "Leave" while they follow.</summary>
    public UiButton? leaveCallButton;
    public UiButton? sleepWakeUpButton;

    public GameObject? CFPP, healthbar, PauseButton, InfoButton, panel;

    /// <summary>The minimap; its interface layer is switched off for the night.</summary>
    public GameObject? minimap;

    public const string CallLabel = "Call";
    public const string LeaveLabel = "Leave";

    private GameObject? player;
    private bool startFlow = true;

    public void Update()
    {
        // The quest sets the family following or staying without this button, so its label reads their state afresh.
        ShowFollowLabel();
        if (!startFlow) return;
        foreach (var candidate in playerList.Take(3))
            if (candidate != null && candidate.activeSelf) player = candidate;
        startFlow = false;
    }

    /// <summary>The sleep button: the heads-up layer goes dark and the player sleeps.</summary>
    public void SleepWakeUp()
    {
        var sleeper = player?.GetComponent<PlayerInputControllerC>();
        if (sleeper == null || sleeper.sleeping) return;
        var hidden = new List<GameObject>();
        Hide(CFPP, hidden);
        GetComponent<dogsactive>()?.disableComponents();
        var minimapLayer = minimap?.GetComponent<UiLayer>();
        bool minimapWasOn = minimapLayer?.enabled == true;
        if (minimapLayer != null) minimapLayer.enabled = false;
        Hide(healthbar, hidden);
        Hide(PauseButton, hidden);
        Hide(InfoButton, hidden);
        Hide(panel, hidden);
        sleeper.Sleep();
        StartSequence(WakeUp(sleeper, hidden, minimapWasOn ? minimapLayer : null));
    }

    /// <summary>The stay-or-follow button.</summary>
    public void LeaveCallMate()
    {
        var mate = Mate?.GetComponent<AIfriendC>();
        var child = Child?.GetComponent<AIfriendC>();
        if (mate == null || child == null)
        {
            Log.Write("Please assign mate and child object in HomePopUp script");
            return;
        }
        bool follow = !FamilyFollows(mate, child);
        mate.allowFollowing = follow;
        child.allowFollowing = follow;
        ShowFollowLabel();
    }

    private void ShowFollowLabel()
    {
        var label = leaveCallButton?.GetComponentInChildren<UiText>(true);
        var mate = Mate?.GetComponent<AIfriendC>();
        var child = Child?.GetComponent<AIfriendC>();
        // Without both companions the button does nothing, so its label is left as it is.
        if (label == null || mate == null || child == null) return;
        label.text = FamilyFollows(mate, child) ? LeaveLabel : CallLabel;
    }

    private static bool FamilyFollows(AIfriendC mate, AIfriendC child) => mate.allowFollowing || child.allowFollowing;

    private static void Hide(GameObject? element, List<GameObject> hidden)
    {
        if (element == null || !element.activeSelf) return;
        element.SetActive(false);
        hidden.Add(element);
    }

    /// <summary>Morning: what the night hid comes back, as it was.</summary>
    private IEnumerator WakeUp(PlayerInputControllerC sleeper, List<GameObject> hidden, UiLayer? minimapLayer)
    {
        yield return Wait.Until(() => !sleeper.sleeping);
        foreach (var element in hidden) element.SetActive(true);
        if (minimapLayer != null) minimapLayer.enabled = true;
        GetComponent<dogsactive>()?.enableComponents();
    }
}
