namespace Lanework.Bench;

/// <summary>The full factory the benchmarks time: the first factory at its top layout with every seat taken.</summary>
internal static class FullFactory
{
    /// <summary>Climbs to the top layout (one step after each climb), fills every seat (heroes of levels 1 to 8 in turn unless a level is given), closes the floor window.</summary>
    public static void Fill(Action step, int? heroLevel = null)
    {
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        while (!factory.IsMaxLayoutLevel)
        {
            factory.OnSuccessUpLayout();
            step();
        }

        while (factory.OnSuccessUpSummon(heroLevel ?? 1 + (factory.mHeroNum % 8), false) is not null)
        {
        }

        Corvane.WindowMgr.Instance.CloseWindow("NewFloorWindow");
    }
}
