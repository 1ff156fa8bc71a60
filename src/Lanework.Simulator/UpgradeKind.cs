namespace Lanework.Simulator;

/// <summary>What a bot can buy with cash on the HUD.</summary>
public enum UpgradeKind
{
    Income,
    Size,
    Add,
    Merge,
    NextWorld,
}
