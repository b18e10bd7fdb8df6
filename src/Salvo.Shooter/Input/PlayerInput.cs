using Salvo.Engine;
using Salvo.Game.Player;

using Salvo.Shooter.Input;

namespace Salvo.Shooter.Input;

/// <summary>The player's actions for this frame, gathered from every source that plays; nothing else in the framework reads keys.</summary>
public sealed class PlayerInput : Behaviour
{
    private readonly List<IActionSource> _sources = [];
    private InputManager? _settings;

    /// <summary>This frame's actions; read by the controller, the weapons and the HUD.</summary>
    public ActionState Actions { get; } = new();

    /// <summary>The keyboard and mouse, on by default on the desktop.</summary>
    public KeyboardMouseSource KeyboardMouse { get; private set; } = null!;

    /// <summary>The gamepad, always listening: it sends nothing while none is connected.</summary>
    public GamepadSource Gamepad { get; private set; } = null!;

    /// <summary>False while something outside play holds it (an advertisement): only the panel buttons pass.</summary>
    public bool Listening { get; set; } = true;

    /// <summary>True while a panel of the framework is open (the inventory): play input stops and the pointer is free.</summary>
    public bool PanelOpen { get; set; }

    /// <summary>Whether this frame's actions play (false on a pause, a result card, a panel).</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnCreate()
    {
        TickOrder = FrameOrder.Actions;
        Func<InputManager?> settings = () => _settings ??= SceneObject.FindComponent<InputManager>();
        KeyboardMouse = new KeyboardMouseSource(settings);
        Gamepad = new GamepadSource(settings);
        _sources.Add(KeyboardMouse);
        _sources.Add(Gamepad);
    }

    /// <summary>Adds a source (the touch layer, the bot); its input joins the others'.</summary>
    public void AddSource(IActionSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public void RemoveSource(IActionSource source) => _sources.Remove(source);

    protected override void Tick() => Gather();

    /// <summary>Reads every source into this frame's actions; the player's own tick reads them after.</summary>
    internal void Gather()
    {
        Actions.BeginFrame();
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Fill(Actions);
        }

        IsPlaying = Listening && !PanelOpen && PlayState.IsPlaying(SceneObject);
        if (!IsPlaying)
        {
            Actions.KeepOnlyPanelButtons();
        }

        // The mouse looks only while playing; a panel, a pause or a result card gives the pointer back.
        World.Input.PointerLockRequested = IsPlaying && !InputManager.useMobileInput && !Actions.IsHeld(PlayerAction.FreePointer);
    }

    protected override void OnDisable()
    {
        World.Input.PointerLockRequested = false;
    }
}
