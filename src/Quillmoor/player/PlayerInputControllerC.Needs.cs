using Quillmoor.Controls;
using System.Collections;
using System.Globalization;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Progress;
using Quillmoor.Quests;

namespace Quillmoor.Player;

/// <summary>Eating the food the elephant stands at, the home pop-up and sleeping through the night.</summary>
public sealed partial class PlayerInputControllerC : ILateStep
{
    /// <summary>The eat control is held.</summary>
    public bool eatingbtn;

    /// <summary>Eating is allowed: the menus set it when they show the eat control.</summary>
    public bool eats;

    /// <summary>The food whose zone the elephant entered last, while it stands there.</summary>
    [MayBeUnset("the food the elephant stands at, while it does")]
    public GameObject? chosenFood;

    /// <summary>The elephant stands inside the home zone.</summary>
    public bool showHomePopUp;

    public UiImage? HomePopUp;
    [FoundAtStart]
    public QuestManager? questM;
    [FoundAtStart]
    public GUIFunctions? guiFunc;
    [FoundAtStart]
    public DayNight? daynight;
    [FoundAtStart]
    public AIfriendC? aifriend;

    [PlaysOn(nameof(mainModel))]
    public const string EatingParameter = "Eating";
    public const string EatButton = GameControls.Eat;

    public const int MealHealing = 50;
    public const float MealSeconds = 1f;
    public const float NightSeconds = 3f;
    public const float CalfNightSeconds = 5f;

    /// <summary>The stored quest whose night brings the calf home.</summary>
    public const int CalfQuest = 2;

    private Sequence? _meal;

    /// <summary>The night is running; the elephant wakes when it ends.</summary>
    public bool sleeping { get; private set; }

    /// <summary>The eat control is pressed.</summary>
    public void eatfunction() => eatingbtn = true;

    /// <summary>The eat control is let go.</summary>
    public void eatfunctionup()
    {
        eatingbtn = false;
        SetEatingAnimation(false);
    }

    /// <summary>Each frame the eat control is held takes a bite; when the bar is spent the meal is eaten.</summary>
    private void EatControl()
    {
        // The on-screen eat control is a touch zone, held while the finger is on it; its button is the key's and the gamepad's too.
        var controls = Input.VirtualControls;
        if (controls.GetButtonDown(EatButton)) eatfunction();
        if (controls.GetButtonUp(EatButton)) eatfunctionup();
        if (!eatingbtn || !eats || guiFunc == null) return;
        if (guiFunc.Eatbar())
        {
            SetEatingAnimation(true);
            return;
        }
        // The spent bar hides the eat control under the finger, so its release may never come:
        // the meal ends the hold, and the next meal needs a fresh press.
        eatingbtn = false;
        _meal ??= StartSequence(Eating());
    }

    /// <summary>Swallows the chosen food a second after the last bite and heals, even when the food is already gone.</summary>
    public IEnumerator Eating()
    {
        yield return Wait.Seconds(MealSeconds);
        SetEatingAnimation(false);
        var food = chosenFood;
        if (food != null && !food.IsDestroyed)
        {
            if (questM?.getQuestID() == 0) questM.consumed(TargetNames.Mushroom);
            food.GetComponent<MinimapMarker>()?.Remove();
            Destroy(food);
        }
        chosenFood = null;
        GetComponent<StatusC>()?.Heal(MealHealing, 0);
        _meal = null;
    }

    /// <summary>The home pop-up's sleep: a night, and in the calf quest the calf's homecoming after it.</summary>
    public void Sleep()
    {
        if (sleeping) return;
        showHomePopUp = false;
        int quest = Settings.GetQuest();
        Log.Write(quest.ToString(CultureInfo.InvariantCulture));
        sleeping = true;
        StartSequence(quest == CalfQuest ? SleepRoutineForChild() : SleepRoutine());
    }

    public IEnumerator SleepRoutine()
    {
        FallAsleep();
        yield return Wait.Seconds(NightSeconds);
        WakeUp();
    }

    /// <summary>The longer night of the calf quest, which holds the elephant still until the calf is on its way.</summary>
    public IEnumerator SleepRoutineForChild()
    {
        FallAsleep();
        if (motor != null) motor.canControl = false;
        yield return Wait.Seconds(CalfNightSeconds);
        WakeUp();
        questM?.enableChild();
        if (motor != null) motor.canControl = true;
    }

    private void FallAsleep()
    {
        daynight?.startNight();
        _animationDriver?.SetSleeping(true);
    }

    private void WakeUp()
    {
        daynight?.startDay();
        _animationDriver?.SetSleeping(false);
        sleeping = false;
    }

    /// <summary>
    /// The home pop-up follows the home zone from the third quest on; before that it stays hidden. A box over
    /// the level (the quest-complete box of a quest won at home) puts it away until the box is gone.
    /// </summary>
    public void LateUpdate()
    {
        if (HomePopUp == null || questM == null || questM.getQuestID() <= 1) return;
        bool show = showHomePopUp && guiFunc?.coversPlay != true;
        if (HomePopUp.gameObject.activeSelf != show) HomePopUp.gameObject.SetActive(show);
    }

    private void SetEatingAnimation(bool on) => mainModel?.GetComponentInChildren<Animator>(true)?.SetBool(EatingParameter, on);
}
