using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>Gives each of the window's touches a pointer number (1 to 10) for as long as it lasts, and tells the input state when each comes and goes.</summary>
internal sealed class TouchSlots
{
    private readonly int[] _touchIds = new int[InputState.MaxPointers];
    private readonly bool[] _held = new bool[InputState.MaxPointers];
    private readonly bool[] _seen = new bool[InputState.MaxPointers];
    private readonly Vector2[] _lastPosition = new Vector2[InputState.MaxPointers];

    /// <summary>Feeds this frame's touches (the window's id and canvas position of each); a touch gone since the last frame comes up where it was last seen.</summary>
    public void Feed(InputState input, ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        Array.Clear(_seen);
        for (var i = 0; i < ids.Length; i++)
        {
            // More touches than numbers: the extra ones are not fed.
            if (SlotOf(ids[i]) is not (> 0 and var slot))
            {
                continue;
            }

            _touchIds[slot] = ids[i];
            _held[slot] = true;
            _seen[slot] = true;
            _lastPosition[slot] = positions[i];
            input.SetTouch(slot, positions[i], true);
        }

        for (var slot = 1; slot < _held.Length; slot++)
        {
            if (_held[slot] && !_seen[slot])
            {
                _held[slot] = false;
                input.SetTouch(slot, _lastPosition[slot], false);
            }
        }
    }

    private int SlotOf(int id)
    {
        for (var slot = 1; slot < _held.Length; slot++)
        {
            if (_held[slot] && _touchIds[slot] == id)
            {
                return slot;
            }
        }

        for (var slot = 1; slot < _held.Length; slot++)
        {
            if (!_held[slot] && !_seen[slot])
            {
                return slot;
            }
        }

        return -1;
    }
}
