namespace Brevant.Content.Templates;

/// <summary>The templates every level of one scene load shares.</summary>
internal sealed class GameTemplates
{
}
