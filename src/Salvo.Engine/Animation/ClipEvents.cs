namespace Salvo.Engine;

/// <summary>A behaviour that is told when a clip that plays once (or holds at its end) reaches its end on its object.</summary>
public interface IClipEndHandler
{
    void OnClipEnded(ClipInfo clip);
}

/// <summary>A behaviour that is told each time a looping clip on its object comes round.</summary>
public interface IClipLoopHandler
{
    void OnClipLooped(ClipInfo clip);
}

/// <summary>Tells the behaviours of an object what a step of its clip passed; any player of clips (legacy animation, a model) sends through here.</summary>
public static class ClipEvents
{
    /// <summary>Calls the end or loop handlers of the object's active behaviours; one that throws is reported and the others still run.</summary>
    public static void Send(SceneObject target, ClipInfo clip, ClipStep step)
    {
        if (step == ClipStep.None)
        {
            return;
        }

        var components = target.ComponentList;
        var count = components.Count;

        // A handler may add components or destroy the object: those added now wait for the next event.
        for (var i = 0; i < count && i < components.Count && !target.IsDestroyed; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }

            try
            {
                if ((step & ClipStep.Looped) != 0 && behaviour is IClipLoopHandler looped)
                {
                    looped.OnClipLooped(clip);
                }

                if ((step & ClipStep.Ended) != 0 && behaviour is IClipEndHandler ended)
                {
                    ended.OnClipEnded(clip);
                }
            }
            catch (Exception error)
            {
                target.World.ReportError(behaviour, (step & ClipStep.Ended) != 0 ? nameof(IClipEndHandler.OnClipEnded) : nameof(IClipLoopHandler.OnClipLooped), error);
            }
        }
    }
}
