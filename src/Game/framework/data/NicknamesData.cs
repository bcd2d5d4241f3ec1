/*
 * Supplies leaderboard names by dealing from a fixed pool, like cards from a shuffled deck. Each
 * call works on its own copy of the pool, so nothing carries over between calls and two separate
 * deals can share names. A caller that needs a board without repeats must therefore ask for all
 * its names in one call.
 */
using System;
using Engine;

namespace Tamsel.Data.Nicknames;

/// <summary>The made-up players' names on the leaderboard.</summary>
public static class NicknamesData
{
    /// <summary>
    /// Deal picks by position and never compares text, so entries must stay distinct; the length is
    /// also the largest count it accepts.
    /// </summary>
    public static readonly string[] values =
    {
        "smoke__Plum",
        "PigPaddle",
        "under-fire",
        "RadishRush",
        "KILL_ME!@#",
        "Mutton123",
        "yellowqwe",
        "SaffronK",
        "indiumB",
        "ROKET_fight",
        "Palladian12",
        "CaesarJ$$$",
        "Safflower",
        "DragonKnight",
        "Salaman123",
        "KROT",
        "JOHTSnsd3e2",
        "&TVBOIULH",
        "INGA!@",
        "Parfumer",
        "EasyGOOOOO",
        "Alex)))",
        "PeterPPPP",
        "NONONO",
        "GOGOGO",
        "ahahaha",
        "Player1384",
        "Player1385",
        "Player1386",
        "Player1387",
        "Player1388",
        "Player1389",
        "Player700",
        "Player501",
        "Player562",
        "Player933",
        "Player1394",
        "Player2395",
        "Player4396",
        "Player3456",
        "Player5398",
        "Player6384",
        "Player7385",
        "Player8386",
        "Player9387",
        "Player22388",
        "Player32891",
        "Player32892",
        "Player52893",
        "Player62894",
        "Player72895",
        "Player82896",
        "Player92897",
        "Player12898",
        "Player22899",
        "Player32490",
        "Player38971",
        "Legal_spin",
        "MikeOnHisBike",
        "MarcoDntSayPolo",
        "Bitchimtrying",
        "ImOnAConfCall",
        "Haulin_Gas",
        "TricycleGrad",
        "SlowRida",
        "ChoppinBroccoli",
        "JoshingtonState",
        "Wine0naRider",
        "Glad2bhere",
        "Pedal2daMetal",
        "Slow_ride_her",
        "Willpedal4tacos",
        "Spoke2fast",
        "DonutKillMyVibe",
        "Donutkillmyride",
        "SpokeandMirrors",
        "SpokeAndaPncake",
    };

    /// <summary><paramref name="count"/> different entries in a random order, so that no name shows twice on a board.</summary>
    public static string[] Deal(int count)
    {
        if (count < 0 || count > values.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"A board can take from 0 to {values.Length} different nicknames.");
        }
        // The swaps below reorder the array, so they run on a clone and leave the shared pool in
        // its order.
        var deck = (string[])values.Clone();
        for (var i = 0; i < count; i++)
        {
            // Drawing from i onwards leaves slots 0 to i-1 settled, so no entry is dealt twice.
            // With count 2, slot 0 swaps with any slot, then slot 1 with any but slot 0. The upper
            // bound must be exclusive, since deck.Length is no valid index.
            var pick = SharedRandom.Range(i, deck.Length);
            (deck[i], deck[pick]) = (deck[pick], deck[i]);
        }
        // Only the first count slots were shuffled; a count of 0 gives an empty array.
        return deck[..count];
    }
}
