namespace SirenDash.AdServer;

/// <summary>Ways the server can misbehave on purpose, so the game's failure paths can be exercised.</summary>
public enum FaultMode
{
    None = 0,
    /// <summary>Every address answers 500.</summary>
    ServerError = 1,
    /// <summary>The feed and the list answer 200 with JSON cut off half-way.</summary>
    MalformedJson = 2,
    /// <summary>Requests are read and never answered.</summary>
    NeverAnswer = 3,
    /// <summary>Every answer is padded past <see cref="AdServerConfig.OversizedBytes"/>.</summary>
    OversizedBody = 4,
    /// <summary>Icons and the banner picture answer text instead of PNG.</summary>
    NonImageIcon = 5,
    /// <summary>Headers and half the body go out, then nothing more.</summary>
    StallBody = 6,
}
