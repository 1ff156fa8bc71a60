using Corvane;

namespace Lanework;

/// <summary>The few economy figures the meta systems read, without depending on the factory model.</summary>
public class FactoryMgr : KQSingleton<FactoryMgr>
{
    public IModeFacory? mIModeFacory;
    public IModeHero? mIModeHero;

    public void RegFactory(IModeFacory source) => mIModeFacory = source;

    public void RegHero(IModeHero source) => mIModeHero = source;

    public int CurFacID => mIModeFacory?.CurFacID ?? 1;

    public double IncomeBasePerSec => mIModeFacory?.IncomeBasePerSec ?? 0;

    public int CurMaxHeroLevel => mIModeHero?.CurMaxHeroLevel ?? 1;

    public string CurMaxHeroShowPrefab => mIModeHero?.CurMaxHeroShowPrefab ?? string.Empty;
}
