using System.Numerics;
using Corvane.Engine.App;

namespace Corvane.Platewise.Checking;

/// <summary>
/// A player who thinks a few taps ahead: of the tappable products it picks at random among those after which
/// it can go on for <c>depth</c> taps in all without losing (or win sooner), so it never makes a tap that loses
/// within that many taps when another tap avoids it; with no such tap it taps at random. Its plays give the
/// level's win rate for such a player and the longest delay between the tap that made a lost play
/// unwinnable and the loss.
/// </summary>
public sealed class LookaheadPlayer
{
    public const int DefaultDepth = 5;
    public const int Plays = 200;
    public const int Seed = 7;

    private readonly PlayRules _rules;
    private readonly int _depth;
    private readonly Dictionary<ulong, (int LongestSafe, int ShortestUnsafe)> _horizons = [];

    public LookaheadPlayer(PlayRules rules, int depth = DefaultDepth)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        _rules = rules;
        _depth = depth;
    }

    /// <summary>
    /// Plays the level <paramref name="plays"/> times from the seed. The mistake delay is null when no play was
    /// lost, or when <paramref name="isWinnable"/> could not decide a state of a lost play.
    /// </summary>
    public LookaheadResult Play(int plays, int seed, Func<PlayState, bool?> isWinnable)
    {
        ArgumentNullException.ThrowIfNull(isWinnable);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(plays);
        var random = new GameRandom(seed);
        var safe = new List<int>();
        var states = new List<PlayState>();
        var wins = 0;
        int? longestDelay = null;
        var delayKnown = true;
        for (var play = 0; play < plays; play++)
        {
            states.Clear();
            var state = _rules.Start;
            states.Add(state);
            int lossTap;
            while (true)
            {
                if (state.IsWon)
                {
                    wins++;
                    lossTap = -1;
                    break;
                }

                var tapped = Choose(state, safe, random);
                if (tapped < 0)
                {
                    // Nothing is tappable: the play is stuck after its last tap.
                    lossTap = states.Count - 1;
                    break;
                }

                if (!_rules.TryTap(state, tapped, out state))
                {
                    lossTap = states.Count;
                    break;
                }

                states.Add(state);
            }

            if (lossTap >= 0 && delayKnown)
            {
                var fatalTap = FatalTap(states, lossTap, isWinnable);
                delayKnown = fatalTap is not null;
                longestDelay = fatalTap is { } fatal ? Math.Max(longestDelay ?? 0, lossTap - fatal) : null;
            }
        }

        return new LookaheadResult((double)wins / plays, delayKnown ? longestDelay : null);
    }

    /// <summary>The number of the first tap after which the play cannot be won (the losing tap itself at the latest), or null when undecided.</summary>
    private static int? FatalTap(List<PlayState> states, int lossTap, Func<PlayState, bool?> isWinnable)
    {
        for (var tap = 1; tap < states.Count; tap++)
        {
            switch (isWinnable(states[tap]))
            {
                case null:
                    return null;
                case false:
                    return tap;
            }
        }

        return lossTap;
    }

    private int Choose(in PlayState state, List<int> safe, GameRandom random)
    {
        safe.Clear();
        var tappable = state.Tappable;
        for (var left = tappable; left != 0UL; left &= left - 1)
        {
            var product = BitOperations.TrailingZeroCount(left);
            if (_rules.TryTap(state, product, out var next) && Survives(next, _depth - 1))
            {
                safe.Add(product);
            }
        }

        if (safe.Count > 0)
        {
            return safe[random.Range(0, safe.Count)];
        }

        var count = BitOperations.PopCount(tappable);
        if (count == 0)
        {
            return -1;
        }

        // No tap is safe: any of them, the n-th tappable product.
        var pick = random.Range(0, count);
        for (var left = tappable; ; left &= left - 1)
        {
            if (pick-- == 0)
            {
                return BitOperations.TrailingZeroCount(left);
            }
        }
    }

    /// <summary>The most taps known to be survivable from a state and the fewest known not to be.</summary>
    private (int LongestSafe, int ShortestUnsafe) HorizonOf(ulong onGrid) =>
        _horizons.TryGetValue(onGrid, out var known) ? known : (0, int.MaxValue);

    /// <summary>Whether some <paramref name="taps"/> taps from the state avoid a loss (a win counts as avoiding it).</summary>
    private bool Survives(in PlayState state, int taps)
    {
        if (taps == 0 || state.IsWon)
        {
            return true;
        }

        var known = HorizonOf(state.OnGrid);
        if (taps <= known.LongestSafe)
        {
            return true;
        }

        if (taps >= known.ShortestUnsafe)
        {
            return false;
        }

        var survives = false;
        for (var left = state.Tappable; left != 0UL && !survives; left &= left - 1)
        {
            survives = _rules.TryTap(state, BitOperations.TrailingZeroCount(left), out var next) && Survives(next, taps - 1);
        }

        // The lookups above may have changed the entry, so it is read again.
        known = HorizonOf(state.OnGrid);
        _horizons[state.OnGrid] = survives ? (Math.Max(known.LongestSafe, taps), known.ShortestUnsafe) : (known.LongestSafe, Math.Min(known.ShortestUnsafe, taps));
        return survives;
    }
}

/// <summary>The look-ahead player's share of won plays and the longest mistake delay of its lost plays (null when none was lost or it is undecided).</summary>
public readonly record struct LookaheadResult(double WinRate, int? MistakeDelay);
