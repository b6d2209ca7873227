using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Tuning of the built-in driver that plays the game by itself (soak runs, screenshots, benchmarks).</summary>
public sealed class AutoplaySettings : DataAsset
{
    /// <summary>Pursuers nearer than this (world units) push the vehicle away, the nearer the harder.</summary>
    public float ThreatRadius;
    public float FleeWeight;
    /// <summary>Pursuers are judged where they will be this many seconds on, at their present velocity.</summary>
    public float LeadTime;
    /// <summary>Wrecks nearer than this are steered around.</summary>
    public float WreckRadius;
    public float WreckWeight;
    /// <summary>Coins nearer than this pull the vehicle; the pull weakens as the threat grows.</summary>
    public float CoinRadius;
    public float CoinWeight;
    public float CoinThreatDamping;
    /// <summary>Beyond this distance from the arena centre the vehicle is drawn back toward it.</summary>
    public Vector2 ArenaCentre;
    public float CentreRadius;
    public float CentreWeight;

    /// <summary>Obstacles are looked for this far ahead along each candidate heading.</summary>
    public float LookAhead;
    /// <summary>Half the vehicle's width: side rays are cast this far either side of the centre ray.</summary>
    public float ProbeHalfWidth;
    /// <summary>Degrees between candidate headings, and how many are tried each side.</summary>
    public float ProbeAngleStep;
    public int ProbeCount;
    public List<string> ObstacleLayerNames = new();

    /// <summary>Caltrops and oil go down when a pursuer is this near behind; the shield when one is this near at all.</summary>
    public float GadgetRadius;
    public float ShieldRadius;
    /// <summary>Real seconds between two presses of the same gadget button.</summary>
    public float GadgetPressInterval;

    /// <summary>Real seconds a screen is left to settle before its button is pressed, and between retries.</summary>
    public float MenuPressDelay;
    public float MenuRetryInterval;
    /// <summary>Every n-th continue offer is taken, every n-th game over goes back to the main menu (0: never).</summary>
    public int ContinueEvery;
    public int MainMenuEvery;
    /// <summary>Before the first run, switch the tutorial off on the options screen.</summary>
    public bool SwitchTutorialOff;
}
