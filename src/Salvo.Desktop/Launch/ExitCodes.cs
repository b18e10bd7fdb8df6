namespace Salvo.Desktop.Launch;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>A scenario expectation failed (or a behaviour raised an error during a scenario).</summary>
    public const int ScenarioFailed = 1;

    public const int BadArguments = 2;

    /// <summary>The save folder cannot be created or written.</summary>
    public const int SaveFolderUnusable = 3;

    /// <summary>A mission data file is missing or breaks a rule (checked when the program starts).</summary>
    public const int MissionDataBad = 4;

    /// <summary>Another running copy of the game holds the save folder.</summary>
    public const int SaveInUse = 5;
}
