namespace SirenDash.Screenshots;

/// <summary>One thing the tour waits for or does between frames.</summary>
internal abstract record TourStep(string What);

/// <summary>Waits until the condition holds; fails the tour after the timeout, or just goes on when optional.</summary>
internal sealed record WaitUntil(string What, Func<bool> Condition, double TimeoutSeconds, bool Optional = false) : TourStep(What);

/// <summary>Lets real time pass so screens slide in and animations play.</summary>
internal sealed record WaitSeconds(string What, double Seconds) : TourStep(What);

/// <summary>Writes the frame just drawn to a PNG in the output folder.</summary>
internal sealed record Shot(string FileName) : TourStep(FileName);
