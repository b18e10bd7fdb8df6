using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>Marks the privacy policy's object in a scene; it does nothing itself.</summary>
public sealed class PrivacyPolicy : Behaviour
{
}
