using System.Collections.Generic;

namespace Brevant.Content.Data;

/// <summary>How the catalogue turns a requested index into the entry to play.</summary>
public enum CatalogueReturnMode
{
    /// <summary>The requested index.</summary>
    Default = 0,

    /// <summary>Always the last entry.</summary>
    Last = 1,

    /// <summary>Always the entry at <see cref="LevelCatalogue.CustomIndex"/>.</summary>
    Custom = 2,
}

/// <summary>The levels in play order, as read from the catalogue file and checked.</summary>
/// <param name="CustomIndex">The entry used in <see cref="CatalogueReturnMode.Custom"/> mode; within the entries then.</param>
/// <param name="Entries">At least two: entry 0 is the tutorial, entry 1 replaces it once the tutorial is done.</param>
/// <param name="ContentHash">A hash of the files read for it, in the order read; empty for a catalogue made in code.</param>
public sealed record LevelCatalogue(CatalogueReturnMode ReturnMode, int CustomIndex, IReadOnlyList<CatalogueEntry> Entries, string ContentHash = "");

/// <summary>One catalogue entry: its reward and the level its file describes.</summary>
/// <param name="LevelFile">The level's file name, beside the catalogue file.</param>
public sealed record CatalogueEntry(int Reward, string LevelFile, LevelDefinition Level);
