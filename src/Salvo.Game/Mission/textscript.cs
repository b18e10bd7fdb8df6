using Salvo.Engine;

namespace Salvo.Game.Mission;

// The scenes bind this behaviour by its lower-case name.
#pragma warning disable CS8981

/// <summary>Hides a hint image and its container once the hint has been up for <c>timew8</c> seconds of game time, and keeps it hidden while the behaviour runs.</summary>
/// <remarks>
/// Every frame tick counts as the start of a wait of <c>timew8</c> seconds that ends by hiding the hint. Instead of a
/// routine per frame (a frame that allocates), one routine per run of ticks stands for all of them: it waits from the
/// first tick, then hides the hint in every frame in which game time moves, until the last tick's wait is over.
/// Anything that shows the hint again is hidden within a frame, and a pause holds the hiding as it holds the waits.
/// </remarks>
public sealed class textscript : Behaviour
{
    public SceneObject? txtimage;
    public float timew8;
    public SceneObject? parent;

    // As the scheduler's: a wait of whole frames ends on its last frame despite float frame times.
    private const double WaitTolerance = 1e-5;

    private bool _waiting;
    private long _lastTickFrame;
    private double _lastTick;

    protected override void Tick()
    {
        _lastTickFrame = Time.FrameCount;
        _lastTick = Time.Elapsed;
        if (!_waiting)
        {
            _waiting = true;
            StartRoutine(Textw8());
        }
    }

    protected override void OnDisable()
    {
        // Hiding the object (the container, when the behaviour sits on it) ends the routine; disabling alone does not.
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            _waiting = false;
        }
    }

    private IEnumerator<Wait> Textw8()
    {
        yield return Wait.Seconds(timew8);
        var hiddenAt = double.NegativeInfinity;
        while (true)
        {
            var now = Time.Elapsed;
            if (now > hiddenAt)
            {
                hiddenAt = now;
                txtimage?.SetActive(false);
                parent?.SetActive(false);
            }

            // Once the ticks have stopped, the wait begun by the last of them is the last to hide the hint.
            if (_lastTickFrame < Time.FrameCount && now >= _lastTick + timew8 - WaitTolerance)
            {
                break;
            }

            yield return Wait.NextFrame;
        }

        _waiting = false;
    }
}
#pragma warning restore CS8981
