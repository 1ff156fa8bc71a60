namespace Lanework;

/// <summary>The factory figures the meta systems read: current world and its base income.</summary>
public interface IModeFacory
{
    int CurFacID { get; }

    double IncomeBasePerSec { get; }
}
