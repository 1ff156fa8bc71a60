using Corvane;

/// <summary>What a factory asks of the player's purse and the game-wide multipliers while it prices, pays and earns.</summary>
public interface IWallet
{
    /// <summary>Cash held now.</summary>
    double Coin { get; }

    /// <summary>The texts of the short failure messages.</summary>
    HitStrings Strings { get; }

    /// <summary>Notified when the profit multiplier starts or ends.</summary>
    Subject mProfitSubject { get; }

    /// <summary>The touch speed factor, 1 at rest.</summary>
    float TouchSpeed { get; }

    /// <summary>Adds cash (negative to spend); spenders check the balance first.</summary>
    void AddCoin(double val);

    /// <summary>The speed factor of the speed boost: 2 while it runs, else 1.</summary>
    float GetBoostSpeedMul();

    /// <summary>The profit factor: 2 while the profit buff runs, else 1.</summary>
    float QueryProfitMulti();
}
