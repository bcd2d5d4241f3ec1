using Brevant.Content.Data;

namespace Brevant.Content;

/// <summary>
/// The level catalogue the game scene is built from, read and checked once per application start. The desktop
/// loads it before the first scene so that a bad file stops start-up; without that the shipped files are read
/// when the scene is first built.
/// </summary>
public static class GameCatalogue
{
    private static LevelCatalogue? loaded;

    public static LevelCatalogue Current => loaded ??= LevelCatalogueLoader.Load();

    /// <summary>Reads the catalogue in <paramref name="folder"/>; a missing or wrong file throws, naming the file and the field.</summary>
    public static LevelCatalogue Load(string folder) => loaded = LevelCatalogueLoader.Load(folder);

    /// <summary>Plays a catalogue made in code (a benchmark's crowd, beyond what a level file may ask for).</summary>
    public static LevelCatalogue Use(LevelCatalogue catalogue) => loaded = catalogue;
}
