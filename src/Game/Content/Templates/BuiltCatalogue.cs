using Brevant.Content.Data;
using Brevant.Levels.Library;

namespace Brevant.Content.Templates;

/// <summary>
/// The templates and the level library made from one catalogue. Nothing in play changes a template, so a scene
/// load after the first (a defeat's reload, another run in the same process) takes them as they are, with the level
/// templates already built, instead of building them again; a catalogue loaded anew is made anew.
/// </summary>
internal sealed class BuiltCatalogue
{
    private static BuiltCatalogue? last;

    private BuiltCatalogue(LevelCatalogue catalogue)
    {
        Catalogue = catalogue;
        Templates = new GameTemplates();
        Library = CatalogueLibrary.Create(catalogue, Templates);
    }

    public LevelCatalogue Catalogue { get; }

    public GameTemplates Templates { get; }

    public LevelsLibrary Library { get; }

    public static BuiltCatalogue For(LevelCatalogue catalogue)
    {
        if (last is null || !ReferenceEquals(last.Catalogue, catalogue))
        {
            last = new BuiltCatalogue(catalogue);
        }
        return last;
    }
}
