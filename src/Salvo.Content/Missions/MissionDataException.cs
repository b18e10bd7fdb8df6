namespace Salvo.Content.Missions;

/// <summary>A mission data file that cannot be used; the message names the file, the field and what is wrong, in one line.</summary>
public sealed class MissionDataException : Exception
{
    public MissionDataException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
