using Salvo.Engine;

namespace Salvo.Content.Scenes.Play;

/// <summary>Plays the follower's walk and idle on its model, as its clip player asks for them.</summary>
public sealed class FollowerLook : Behaviour
{
    public ModelRenderer? Model;

    private LegacyAnimation? _clips;

    protected override void OnStart() => _clips = SceneObject.Get<LegacyAnimation>();

    protected override void Tick()
    {
        if (_clips is { IsPlaying: true } clips && Model is not null && Model.Clip != clips.Playing && clips.Playing.Length > 0)
        {
            Model.CrossFade(clips.Playing, 0.2f, loop: true);
        }
    }
}
