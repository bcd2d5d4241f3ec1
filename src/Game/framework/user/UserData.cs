using System;
using Engine;
using Tamsel.Data.Reactives;

namespace Tamsel.User.Data;

/// <summary>The player profile. Built once at start-up; the values and their subscribers live for the whole run.</summary>
public static class UserData
{
    /// <summary>The best place the leaderboard works with: above it the spread of its scores turns negative and the board stops moving.</summary>
    public const int BestLeaderboardPlace = 10;

    // Far beyond any real play, and far enough from the int range's end that adding to them never wraps.
    private const int MostPlayed = 1_000_000_000;
    private const int WorstLeaderboardPlace = 1_000_000;

    private static PrefsReactiveData<int>? currentLevel;
    private static PrefsReactiveData<int>? totalPlayed;
    private static PrefsReactiveData<int>? coins;
    private static PrefsReactiveData<int>? leaderboardPlace;
    private static PrefsReactiveData<bool>? completedTutorial;

    /// <summary>Index into the level catalogue of the level to open.</summary>
    public static PrefsReactiveData<int> CurrentLevel { get => Built(currentLevel); private set => currentLevel = value; }

    /// <summary>Finished levels, won or lost.</summary>
    public static PrefsReactiveData<int> TotalPlayed { get => Built(totalPlayed); private set => totalPlayed = value; }

    public static PrefsReactiveData<int> Coins { get => Built(coins); private set => coins = value; }

    public static PrefsReactiveData<int> LeaderboardPlace { get => Built(leaderboardPlace); private set => leaderboardPlace = value; }

    /// <summary>Shares the key of <see cref="CurrentLevel"/>: the type suffix keeps the two files apart.</summary>
    public static PrefsReactiveData<bool> CompletedTutorial { get => Built(completedTutorial); private set => completedTutorial = value; }

    public static void Init()
    {
        Log.Info("[UserData] Init();");
        // The catalogue resets a level past its end itself; below 0 there is no level at all.
        CurrentLevel = InRange("current-level", 0, 0, int.MaxValue);
        CompletedTutorial = new PrefsReactiveData<bool>("current-level", false);
        TotalPlayed = InRange("total-played", 0, 0, MostPlayed);
        Coins = InRange("coins", 100, 0, int.MaxValue);
        LeaderboardPlace = InRange("leaderboard-place", 179, BestLeaderboardPlace, WorstLeaderboardPlace);
    }

    /// <summary>A saved number outside what the game can use is brought into range, saved back and logged once; the others stay as saved.</summary>
    private static PrefsReactiveData<int> InRange(string key, int defaultValue, int min, int max)
    {
        var data = new PrefsReactiveData<int>(key, defaultValue);
        var saved = data.Value;
        if (saved < min || saved > max)
        {
            data.Value = Math.Clamp(saved, min, max);
            Log.Warning($"[UserData] Saved {key} {saved} is outside {min} to {max}; {data.Value} is used");
        }
        return data;
    }

    private static PrefsReactiveData<TValue> Built<TValue>(PrefsReactiveData<TValue>? data)
        => data ?? throw new InvalidOperationException("[UserData] Init() has not run: the profile is not built yet");
}
