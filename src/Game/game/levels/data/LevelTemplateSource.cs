using System;

namespace Brevant.Levels.Data;

/// <summary>
/// A level template built the first time it is needed, then kept: a scene holds only the levels it opens (and the
/// one it readies next), not the whole catalogue.
/// </summary>
public sealed class LevelTemplateSource
{
    private readonly Func<LevelController> build;
    private LevelController? template;

    /// <param name="tutorial">Whether the template will hold the tutorial's layout, known before it is built.</param>
    public LevelTemplateSource(Func<LevelController> build, bool tutorial)
    {
        this.build = build;
        Tutorial = tutorial;
    }

    public bool Tutorial { get; }

    public LevelController Template => template ??= build();
}
