using System.Numerics;

namespace Salvo.Shooter.Input;

/// <summary>One frame of play input: the move and look axes, each action's button, and a weapon slot asked for.</summary>
public sealed class ActionState
{
    private static readonly int ActionCount = Enum.GetValues<PlayerAction>().Length;

    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _wasHeld = new bool[ActionCount];
    private readonly bool[] _tapped = new bool[ActionCount];

    /// <summary>Walk direction: x to the right, y forward, each in -1..1.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>Turn this frame in degrees: x to the right (yaw), y upward (pitch).</summary>
    public Vector2 Look { get; private set; }

    /// <summary>The weapon slot (1 to 6) asked for this frame, or 0.</summary>
    public int WeaponSlot { get; private set; }

    /// <summary>Steps through the carried weapons this frame: +1 next, -1 previous, 0 none.</summary>
    public int WeaponStep { get; private set; }

    public bool IsHeld(PlayerAction action) => _held[(int)action];

    /// <summary>True in the frame the action's button went down.</summary>
    public bool IsPressed(PlayerAction action) => _tapped[(int)action] || (_held[(int)action] && !_wasHeld[(int)action]);

    /// <summary>True in the frame the action's button came up.</summary>
    public bool IsReleased(PlayerAction action) => !_held[(int)action] && _wasHeld[(int)action];

    // ---- written by the sources, once a frame ------------------------------------------------

    /// <summary>Starts a new frame: buttons remember last frame's state and everything else is cleared.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Clear(_held);
        Array.Clear(_tapped);
        Move = Vector2.Zero;
        Look = Vector2.Zero;
        WeaponSlot = 0;
        WeaponStep = 0;
    }

    /// <summary>Holds the action's button this frame (several sources may hold it).</summary>
    public void Hold(PlayerAction action) => _held[(int)action] = true;

    /// <summary>A press that starts and ends within one frame (a touch tap), seen as pressed this frame only.</summary>
    public void Tap(PlayerAction action) => _tapped[(int)action] = true;

    /// <summary>Adds walk input; the sum of the sources is kept within the unit circle.</summary>
    public void AddMove(Vector2 move)
    {
        var sum = Move + move;
        Move = sum.LengthSquared() > 1f ? Vector2.Normalize(sum) : sum;
    }

    public void AddLook(Vector2 degrees) => Look += degrees;

    public void SelectSlot(int slot) => WeaponSlot = slot;

    /// <summary>Drops this frame's play input, keeping only the buttons that open and close panels (pause, inventory).</summary>
    public void KeepOnlyPanelButtons()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (i is not (int)PlayerAction.Pause and not (int)PlayerAction.Inventory)
            {
                _held[i] = false;
                _wasHeld[i] = false;
                _tapped[i] = false;
            }
        }

        Move = Vector2.Zero;
        Look = Vector2.Zero;
        WeaponSlot = 0;
        WeaponStep = 0;
    }

    public void StepWeapon(int step) => WeaponStep = Math.Sign(WeaponStep + step);
}
