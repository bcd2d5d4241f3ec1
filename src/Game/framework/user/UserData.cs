using System;
using Engine;
using Tamsel.Data.Reactives;

namespace Tamsel.User.Data;

/// <summary>The player profile. Built once at start-up; the values and their subscribers live for the whole run.</summary>
public static class UserData
{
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
        CurrentLevel = new PrefsReactiveData<int>("current-level", 0);
        CompletedTutorial = new PrefsReactiveData<bool>("current-level", false);
        TotalPlayed = new PrefsReactiveData<int>("total-played", 0);
        Coins = new PrefsReactiveData<int>("coins", 100);
        LeaderboardPlace = new PrefsReactiveData<int>("leaderboard-place", 179);
    }

    private static PrefsReactiveData<TValue> Built<TValue>(PrefsReactiveData<TValue>? data)
        => data ?? throw new InvalidOperationException("[UserData] Init() has not run: the profile is not built yet");
}
