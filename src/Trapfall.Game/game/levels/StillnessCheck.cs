using System.Collections;
using Players;
using Trapfall.Engine;

namespace Levels;

/// <summary>
/// The routine of a level's stillness check, one object reused for every check (a level checks one character at
/// a time): every 0.2 s it asks the level whether the character still rests, and after 2 s of rest the level is lost.
/// </summary>
internal sealed class StillnessCheck(Level level, WaitForSeconds interval) : IEnumerator
{
    private Player? _player;
    private float _rested;
    private bool _waiting;

    public object? Current => _waiting ? interval : null;

    public StillnessCheck For(Player player)
    {
        _player = player;
        _rested = 0f;
        _waiting = false;
        return this;
    }

    public bool MoveNext()
    {
        if (_waiting)
        {
            _rested += Level.CheckInterval;
            if (_rested >= Level.StillSeconds)
            {
                _waiting = false;
                level.RestedTooLong();
                return false;
            }
        }
        _waiting = level.StillResting(_player!);
        return _waiting;
    }

    public void Reset() => throw new NotSupportedException();
}
