using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Ads;

/// <summary>A button that asks for a rewarded video and disappears for good once that video has paid out.</summary>
/// <remarks>Its record is the integer key named after its parent object, so buttons under parents of the same name share it.</remarks>
public sealed class VideoBtn : Behaviour
{
    // Taken at the first set-up, so that a report arriving after the scene is gone still names the right record.
    private string _key = "";

    protected override void OnStart()
    {
        _key = (SceneObject.Parent ?? SceneObject).Name;
        SetUp();
    }

    private void SetUp()
    {
        if (Prefs.GetInt(_key) == 1)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.Get<Button>()?.OnClick.AddListener(Click);
    }

    private void Click()
    {
        ADSS.Ins.rewardCallback = Rewarded;
        ADSS.Ins.ShowAD_JL();
    }

    private void Rewarded()
    {
        Prefs.SetInt(_key, 1);

        // The report can come after the button's scene is gone; the record alone then hides it next time.
        if (!IsDestroyed)
        {
            SetUp();
        }
    }
}
