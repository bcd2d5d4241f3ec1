using Engine;
using Engine.Audio;

namespace Brevant.Content.Audio;

/// <summary>On a button: its click binding plays the press sound, so every copy of the button keeps it.</summary>
public class ClickSound : ScriptComponent
{
    private void Play() => Sounds.Play(GameSounds.ButtonPress);
}
