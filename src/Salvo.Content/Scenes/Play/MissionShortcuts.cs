using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Input;

namespace Salvo.Content.Scenes.Play;

/// <summary>The mission's reading keys in play, and their HUD buttons: F1 the mission help (the briefing), K the mission key, M (or a tap on the map) the big map; each is also a step the tutorial asks for.</summary>
public sealed class MissionShortcuts : Behaviour
{
    /// <summary>How much larger the big map is than the corner map.</summary>
    public const float BigMapScale = 2.6f;

    public MissionUI? Briefing;
    public SceneObject? KeysCard;
    public UiRect? MapFrame;
    public UiRect? MapArea;

    private Vector2 _frameCentre;
    private Vector2 _frameSize;
    private Vector2 _areaSize;
    private bool _bigMap;
    private PlayerInput? _input;

    protected override void OnStart()
    {
        _input = SceneObject.FindComponent<PlayerInput>();
        if (MapFrame is not null && MapArea is not null)
        {
            _frameCentre = MapFrame.Centre;
            _frameSize = MapFrame.Size;
            _areaSize = MapArea.Size;
        }
    }

    protected override void Tick()
    {
        if (_input is not { IsPlaying: true })
        {
            return;
        }

        if (Input.IsKeyDown(Key.F1))
        {
            ToggleHelp();
        }

        if (Input.IsKeyDown(Key.K))
        {
            ToggleKey();
        }

        if (Input.IsKeyDown(Key.M))
        {
            ToggleBigMap();
        }
    }

    /// <summary>Opens the mission help (the briefing) over play, or closes it.</summary>
    public void ToggleHelp()
    {
        if (Briefing?.panelMission is not { } panel)
        {
            return;
        }

        if (panel.ActiveSelf)
        {
            Briefing.btnCloseBriefing();
        }
        else
        {
            Briefing.btnOpenBriefing();
            ObjectiveSignals.RaiseOnCurrent(MissionSignal.HelpRead);
        }
    }

    /// <summary>Shows the mission key, or hides it.</summary>
    public void ToggleKey()
    {
        if (KeysCard is null)
        {
            return;
        }

        KeysCard.SetActive(!KeysCard.ActiveSelf);
        if (KeysCard.ActiveSelf)
        {
            ObjectiveSignals.RaiseOnCurrent(MissionSignal.KeyRead);
        }
    }

    /// <summary>Opens the big map over the middle of the screen, or puts it back in its corner.</summary>
    public void ToggleBigMap()
    {
        if (MapFrame is null || MapArea is null)
        {
            return;
        }

        _bigMap = !_bigMap;
        var centre = _bigMap ? Ui.CanvasSize / 2f : _frameCentre;
        var scale = _bigMap ? BigMapScale : 1f;
        MapFrame.Size = _frameSize * scale;
        MapFrame.Centre = centre;
        MapArea.Size = _areaSize * scale;
        MapArea.Centre = centre;
        Minimap.Current?.Redraw();
        if (_bigMap)
        {
            ObjectiveSignals.RaiseOnCurrent(MissionSignal.RadarRead);
        }
    }
}
