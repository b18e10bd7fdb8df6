using System.Diagnostics;
using System.Globalization;

namespace Salvo.Desktop.Window;

/// <summary>
/// Lines for the bench, written when SALVO_FRAME_MARKS is set: "mark first-frame" once the first frame is on
/// screen, and "mark switch SCENE MS" with the cost of the first frame of each scene after the first (the slower of
/// its build frame and its first drawn frame, when the build frame left the drawing to the next).
/// </summary>
internal sealed class FrameMarks
{
    /// <summary>The environment variable that turns the marks on.</summary>
    public const string Variable = "SALVO_FRAME_MARKS";

    private readonly TextWriter _output;
    private long _frameStart;
    private string _scene = "";
    private bool _firstDrawn;
    private string? _builtScene;
    private double _buildFrame;

    private FrameMarks(TextWriter output)
    {
        _output = output;
    }

    /// <summary>The marks of this run, or null when the bench did not ask for them.</summary>
    public static FrameMarks? FromEnvironment(TextWriter output) =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) ? null : new FrameMarks(output);

    public void FrameStarting() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Called at the end of a frame that built a scene and left its drawing to the next frame.</summary>
    public void FrameBuilt(string scene)
    {
        _buildFrame = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        _builtScene = scene;
    }

    /// <summary>Called once the frame is on screen, with the scene it showed.</summary>
    /// <remarks>A switch whose build frame drew nothing is the slower of that frame and the first one drawn.</remarks>
    public void FrameShown(string scene)
    {
        var milliseconds = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (!_firstDrawn)
        {
            _firstDrawn = true;
            Say("mark first-frame");
        }
        else if (scene != _scene || scene == _builtScene)
        {
            var worst = scene == _builtScene ? Math.Max(milliseconds, _buildFrame) : milliseconds;
            Say(string.Create(CultureInfo.InvariantCulture, $"mark switch {scene} {worst:0.000}"));
        }

        _builtScene = null;
        _scene = scene;
    }

    private void Say(string line)
    {
        _output.WriteLine(line);
        _output.Flush();
    }
}
