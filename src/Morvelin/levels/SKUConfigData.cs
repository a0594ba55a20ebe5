namespace ConfigData;

/// <summary>One row of the store-item table: a store product and what buying it grants.</summary>
public sealed class SKUConfigData
{
    /// <summary>The store product id (column SKUID).</summary>
    public string? id;

    /// <summary>The pack's title (column Name).</summary>
    public string? name;

    /// <summary>Price in US dollars (column USD).</summary>
    public float usd;

    /// <summary>The row is a bundle (column IsPack: anything but "0" or empty).</summary>
    public bool isPack;

    public int coinAmount;
    public int hammerAmount;

    /// <summary>Same-colour boosters (column Same).</summary>
    public int same;

    /// <summary>Bomb boosters (column BeforeBomb).</summary>
    public int bomb;

    /// <summary>Pre-level rainbow items (column BeforeRainbow).</summary>
    public int beforeRainbow;

    /// <summary>Hours of unlimited lives; -1 grants them for good, 0 none.</summary>
    public int infiniteLifeTime;
}
