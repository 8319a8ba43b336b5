using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.LevelUi;

/// <summary>
/// The sounds that matter, heard and read: a hunter that starts closing in on the elephant or its family
/// growls, and the calf, out in the savanna far from its mother (waiting to be found, or left behind),
/// calls every few seconds. Each sound comes with a caption at the
/// edge of the screen it comes from (ahead, left, right or behind the camera), so a player without
/// sound knows where to look. A hunter's caption outranks the calf's.
/// </summary>
public sealed class SoundCaptions : Component, IFrameStep
{
    public const float CloseInRange = 20f;
    public const float CalfCallDistance = 30f;
    public const float CalfCallEvery = 8f;
    public const float CaptionSeconds = 3f;
    public const float CalfPitch = 1.7f;
    private const float LetGoFactor = 1.5f;
    private const int ScanEvery = 30;
    private const string HunterTag = "Enemy";

    public UiText? caption;
    public GameObject? calf;

    /// <summary>Where the growls and calls sound, and what they are: given as the level is built, not when the interface
    /// first shows, for the growl's synthesis is a lot of samples.</summary>
    public AudioSource? voice;
    public AudioClip? growl, trumpet;

    private HashSet<AIsetC> _closing = [];
    private HashSet<AIsetC> _stillClosing = [];
    private Transform? _player;
    private Transform? _source;
    private float _shownUntil;
    private float _nextCalfCall;
    private float _quietUntil;
    private string _text = "";
    // The texts a caption shows, made once each: by hunter's object name, and for each caption all its sides at once.
    private readonly Dictionary<string, string> _closingIn = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _sided = new(StringComparer.Ordinal);

    /// <summary>The side the label was last placed on for <see cref="_text"/>; null once a new caption needs placing.</summary>
    private CaptionSide? _placedSide;

    public void Update()
    {
        if (Time.frameCount % ScanEvery == 1 || _player == null) _player = FindObjectOfType<PlayerInputControllerC>()?.transform;
        if (_player == null || caption == null) return;
        HearHunters(_player);
        HearCalf(_player);
        Place(caption);
    }

    private void HearHunters(Transform player)
    {
        // A hunter counts as closing in from the moment it runs at the family inside the range until it
        // gives up or falls back well beyond it, so its pauses between bites do not growl again.
        var hunters = gameObject.Scene.TaggedObjects(HunterTag);
        _stillClosing.Clear();
        for (int i = 0; i < hunters.Count; i++)
        {
            if (hunters[i].GetComponent<AIsetC>() is not { } hunter || !hunter.isActiveAndEnabled || hunter.followTarget == null) continue;
            float distance = Vector3.Distance(hunter.transform.position, player.position);
            if (_closing.Contains(hunter))
            {
                if (distance <= CloseInRange * LetGoFactor) _stillClosing.Add(hunter);
                continue;
            }
            if (hunter.followState != AIState.Moving || distance >= CloseInRange) continue;
            _stillClosing.Add(hunter);
            if (Time.time < _quietUntil) continue;
            if (voice != null)
            {
                voice.pitch = 1f;
                voice.PlayOneShot(growl);
            }
            _quietUntil = Time.time + CaptionSeconds;
            Show(ClosingIn(hunter), hunter.transform);
        }
        // Hunters bitten down or gone leave the set with the swap.
        (_closing, _stillClosing) = (_stillClosing, _closing);
    }

    private void HearCalf(Transform player)
    {
        if (calf == null || !calf.activeInHierarchy) return;
        if (Vector3.Distance(calf.transform.position, player.position) < CalfCallDistance || Time.time < _nextCalfCall) return;
        _nextCalfCall = Time.time + CalfCallEvery;
        if (Time.time < _shownUntil && _source != calf.transform) return;
        if (voice != null)
        {
            voice.pitch = CalfPitch;
            voice.PlayOneShot(trumpet, 0.6f);
        }
        Show("Your calf is calling", calf.transform);
    }

    private void Show(string text, Transform source)
    {
        _text = text;
        _source = source;
        _placedSide = null;
        Log.Write($"Caption: {text} (frame {Time.frameCount})");
        _shownUntil = Time.time + CaptionSeconds;
    }

    /// <summary>Puts the caption at the edge of the screen toward its source, saying which way.</summary>
    private void Place(UiText label)
    {
        bool shown = Time.time < _shownUntil && _source != null && _source.gameObject.activeInHierarchy;
        if (label.gameObject.activeSelf != shown) label.gameObject.SetActive(shown);
        if (!shown || Camera.FindMain(gameObject.Scene) is not { } camera || label.GetComponent<UiRect>() is not { } rect) return;
        var side = Side(camera.transform, _source!.position);
        // The label's text and place change only when the side does, so a shown caption builds no text a frame.
        if (side == _placedSide) return;
        _placedSide = side;
        (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, label.alignment) = side switch
        {
            CaptionSide.Left => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), TextAlign.MiddleLeft),
            CaptionSide.Right => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-260f, 0f), TextAlign.MiddleRight),
            CaptionSide.Behind => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), TextAlign.MiddleCenter),
            _ => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), TextAlign.MiddleCenter),
        };
        label.text = Sided(_text, side);
    }

    private string Sided(string text, CaptionSide side)
    {
        if (!_sided.TryGetValue(text, out var sides))
        {
            sides = new string[4];
            sides[(int)CaptionSide.Ahead] = text + ", ahead";
            sides[(int)CaptionSide.Behind] = text + ", behind";
            sides[(int)CaptionSide.Left] = "<< " + text;
            sides[(int)CaptionSide.Right] = text + " >>";
            _sided[text] = sides;
        }
        return sides[(int)side];
    }

    private string ClosingIn(AIsetC hunter)
    {
        var name = hunter.gameObject.name;
        if (_closingIn.TryGetValue(name, out var text)) return text;
        text = $"{CreatureName(name)} closing in";
        _closingIn[name] = text;
        return text;
    }

    /// <summary>Where a point lies from the camera, on the ground: within 45° of straight ahead, behind, or to a side.</summary>
    public static CaptionSide Side(Transform camera, Vector3 point)
    {
        var forward = camera.forward with { Y = 0f };
        var toward = (point - camera.position) with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f || toward.LengthSquared() < 1e-6f) return CaptionSide.Ahead;
        forward = Vector3.Normalize(forward);
        toward = Vector3.Normalize(toward);
        float ahead = Vector3.Dot(forward, toward);
        if (ahead > 0.707f) return CaptionSide.Ahead;
        if (ahead < -0.707f) return CaptionSide.Behind;
        var right = camera.right with { Y = 0f };
        return Vector3.Dot(right, toward) > 0f ? CaptionSide.Right : CaptionSide.Left;
    }

    private static string CreatureName(string name)
    {
        int cut = name.IndexOfAny(['(', ' ', '_']);
        return cut > 0 ? name[..cut] : name;
    }
}
