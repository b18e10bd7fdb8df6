using System.Globalization;
using Salvo.Bench;
using Salvo.Desktop.Window;

// The bench's figures, each measured side by side with its reference in one run. Started with
// --empty-window SECONDS it is instead the reference window of the start-up and memory figures
// (the figures live in a function of their own, so that the reference loads none of the game).
// Started with --soldiers or --missions it prints only the soldiers' figure or the missions' load, which need no window;
// with --startup only the start-up, memory and scene-switch figures, which need one.
return args switch
{
    [EmptyWindow.Option, var seconds] => EmptyWindow.Run(double.Parse(seconds, CultureInfo.InvariantCulture)),
    ["--soldiers"] => PrintSoldiers(),
    ["--missions"] => PrintMissions(),
    ["--startup"] => PrintStartup(),
    _ => PrintFigures(),
};

static int PrintSoldiers()
{
    SoldierFrames.Print();
    return 0;
}

static int PrintMissions()
{
    MissionFigures.PrintLoad();
    return 0;
}

static int PrintStartup()
{
    if (!HasDisplay())
    {
        return 2;
    }

    using var startup = new StartupFigures();
    startup.Print();
    return 0;
}

static int PrintFigures()
{
    // The headless figures need no window.
    StoreWrites.Print();
    PhysicsSteps.Print();
    SoldierFrames.Print();
    MissionFigures.PrintLoad();

    if (!HasDisplay())
    {
        return 2;
    }

    using (var startup = new StartupFigures())
    {
        startup.Print();
    }

    FrameTimeFigures.Print();
    return 0;
}

static bool HasDisplay()
{
    if (DisplayCheck.Problem() is not { } noDisplay)
    {
        return true;
    }

    Console.Error.WriteLine(noDisplay.Replace("run with --headless to play without one", "run the bench under xvfb-run -a", StringComparison.Ordinal));
    return false;
}
