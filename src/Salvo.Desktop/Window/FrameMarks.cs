using System.Diagnostics;
using System.Globalization;

namespace Salvo.Desktop.Window;

/// <summary>
/// Lines for the bench, written when SALVO_FRAME_MARKS is set: "mark first-frame" once the first frame is on
/// screen, and "mark switch SCENE MS" with the cost of the first frame of each scene after the first.
/// </summary>
internal sealed class FrameMarks
{
    /// <summary>The environment variable that turns the marks on.</summary>
    public const string Variable = "SALVO_FRAME_MARKS";

    private readonly TextWriter _output;
    private long _frameStart;
    private string _scene = "";
    private bool _firstDrawn;

    private FrameMarks(TextWriter output)
    {
        _output = output;
    }

    /// <summary>The marks of this run, or null when the bench did not ask for them.</summary>
    public static FrameMarks? FromEnvironment(TextWriter output) =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) ? null : new FrameMarks(output);

    public void FrameStarting() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Called once the frame is on screen, with the scene it showed.</summary>
    public void FrameShown(string scene)
    {
        if (!_firstDrawn)
        {
            _firstDrawn = true;
            Say("mark first-frame");
        }
        else if (scene != _scene)
        {
            var milliseconds = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
            Say(string.Create(CultureInfo.InvariantCulture, $"mark switch {scene} {milliseconds:0.000}"));
        }

        _scene = scene;
    }

    private void Say(string line)
    {
        _output.WriteLine(line);
        _output.Flush();
    }
}
