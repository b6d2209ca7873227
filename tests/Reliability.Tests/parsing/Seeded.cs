using FsCheck;
using Microsoft.FSharp.Core;

namespace SirenDash.Reliability.Tests.Parsing;

/// <summary>A fixed seed for every property, so a failure found on one run is found on the next.</summary>
public static class Seeded
{
    public static Config Config(int cases, ulong seed = 20261223UL)
        => FsCheck.Config.QuickThrowOnFailure
            .WithMaxTest(cases)
            .WithReplay(FSharpOption<Replay>.Some(new Replay(new Rnd(seed, seed * 2 + 1), FSharpOption<int>.None)));
}
