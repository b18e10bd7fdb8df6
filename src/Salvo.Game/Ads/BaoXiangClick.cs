using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Ads;

/// <summary>A chest pop-up whose gauge drains and which closes itself five seconds (scaled) after it starts.</summary>
public sealed class BaoXiangClick : Behaviour
{
    /// <summary>Scaled seconds after its start at which the pop-up closes by itself.</summary>
    public const float AutoCloseSeconds = 5f;

    public Slider? m_slider;
    public float valueReduceRate = 0.5f;

    /// <summary>Listeners the scene configures, run when the pop-up closes.</summary>
    public ClickEvent? ue;

    /// <summary>A listener set by code, run after <see cref="ue"/> when the pop-up closes.</summary>
    public Action? act;

    public Animator? anim;
    public float noClickTime;
    public bool autoClose;

    protected override void OnStart()
    {
        anim = SceneObject.GetInChildren<Animator>();
        autoClose = true;
    }

    protected override void Tick()
    {
        var delta = Time.Delta;
        if (m_slider is not null)
        {
            m_slider.Value -= delta * valueReduceRate;
        }

        noClickTime += delta;
        if (noClickTime >= AutoCloseSeconds && autoClose)
        {
            CloseThis();
        }
    }

    /// <summary>Runs the close listeners, then removes the pop-up.</summary>
    public void CloseThis()
    {
        // A close button pressed in the frame the timer ran out must not run the listeners twice.
        if (IsDestroyed)
        {
            return;
        }

        ue?.Invoke();
        act?.Invoke();
        SceneObject.Destroy();
    }

    public void BtnClick()
    {
    }
}
