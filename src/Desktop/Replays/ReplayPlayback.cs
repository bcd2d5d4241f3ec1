using Engine;
using Engine.Input;
using Engine.Raylib;
using Engine.Replays;

namespace Desktop.Replays;

/// <summary>
/// Plays a record in the window at 1×, 2× or 4× (keys 1, 2, 4) or paused (space): the recorded frames are run as
/// recorded, only more or fewer of them per pass. The live keys steer the playback and never reach the game.
/// </summary>
public sealed class ReplayPlayback(TapePlayer tape) : IFramePlan
{
    private readonly List<Key> _live = new();
    private int _speed = 1;
    private bool _paused;

    public int BeginPass()
    {
        _live.Clear();
        Keyboard.TakeQueued(_live);
        foreach (var key in _live)
        {
            switch (key)
            {
                case Key.Digit1: _speed = 1; break;
                case Key.Digit2: _speed = 2; break;
                case Key.Digit4: _speed = 4; break;
                case Key.Space: _paused = !_paused; break;
            }
        }
        if (tape.Finished)
        {
            Application.Quit();
            return 0;
        }
        return _paused ? 0 : Math.Min(_speed, tape.FramesLeft);
    }

    public float FeedNext() => tape.FeedNext();
}
