/*
 * Maps each sound name to a synthesis function and a loop flag, and hands out finished clips. Get
 * looks up the recipe, runs it on the first request and keeps the clip in Made, so later callers
 * receive the same AudioClip instance. IsLoop reads only the flag and synthesizes nothing.
 */
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>The game's synthesized sounds, each made once on first use and shared after that.</summary>
public static class SoundLibrary
{
    public const string Click = "Click";
    public const string Steps = "Steps";
    public const string Trumpet = "Trumpet";
    public const string Hurt = "Hurt";
    public const string Bite = "Bite";
    public const string Growl = "Growl";
    public const string Rain = "Rain";
    public const string Coin = "Coin";
    public const string Type = "Type";
    public const string MenuMusic = "MenuMusic";

    /// <summary>
    /// A new sound needs an entry here as well as its constant. Matching is ordinal, so "click"
    /// does not find "Click" and Recipe throws.
    /// </summary>
    private static readonly Dictionary<string, (Func<float[]> Make, bool Loop)> Recipes = new(StringComparer.Ordinal)
    {
        [Click] = (SoundSynth.Click, false),
        [Steps] = (SoundSynth.Steps, true),
        [Trumpet] = (SoundSynth.Trumpet, false),
        [Hurt] = (SoundSynth.Hurt, false),
        [Bite] = (SoundSynth.Bite, false),
        [Growl] = (SoundSynth.Growl, false),
        [Rain] = (SoundSynth.Rain, true),
        [Coin] = (SoundSynth.Coin, false),
        [Type] = (SoundSynth.Type, false),
        [MenuMusic] = (SoundSynth.MenuMusic, true),
    };

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>Whether the sound is meant to repeat (steps, rain, music).</summary>
    public static bool IsLoop(string name) => Recipe(name).Loop;

    public static AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        // The lock spans synthesis as well as lookup, so two threads asking for one sound cannot
        // make it twice; requests for other sounds wait meanwhile. If a recipe throws, nothing is
        // stored and the next call tries again.
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var clip))
            {
                clip = new AudioClip(name, recipe.Make(), SoundSynth.SampleRate);
                Made[name] = clip;
            }
            return clip;
        }
    }

    private static (Func<float[]> Make, bool Loop) Recipe(string name) =>
        Recipes.TryGetValue(name, out var recipe)
            ? recipe
            : throw new KeyNotFoundException($"No sound \"{name}\"; the sounds are {string.Join(", ", Recipes.Keys)}.");
}
