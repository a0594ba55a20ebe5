using System.Globalization;
using ConfigData;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// One product of the store, drawn once from its row of the store-item table: the price in dollars, the
/// coins, and for a bundle its title, hours of unlimited lives and boosters.
/// </summary>
public class UIStoreItem : Component
{
    public int SKUType;
    public string itemName = "coin_1000";

    public UIButton? btnBuy;
    public UIText? textPrice;
    public UIText? textTitle;
    public SceneObject? transProps;
    public SceneObject? transCoins, transLife, transAds, transHammer, transBeforeRainbow, transSame, transBomb;
    public UIText? textCoins, textLife, textHammer, textBeforeRainbow, textSame, textBomb;
    public bool isPack;
    public SKUConfigData? configData;

    // A press waits for its purchase's answer.
    bool buying;

    protected override void Awake()
    {
        transProps = Owner.Find("Props");
        if (transProps != null)
        {
            (transCoins, textCoins) = Row("Coins");
            (transLife, textLife) = Row("Life");
            (transAds, _) = Row("Ads");
            (transHammer, textHammer) = Row("Hammer");
            (transBeforeRainbow, textBeforeRainbow) = Row("BeforeRainbow");
            (transSame, textSame) = Row("Same");
            (transBomb, textBomb) = Row("Bomb");
        }
        var buy = Owner.Find("Container/ButtonBuy") ?? Owner.Find("ButtonBuy");
        btnBuy = buy?.GetComponent<UIButton>();
        textPrice = buy == null ? null : FirstText(buy);
        textTitle = Owner.Find("TextTitle")?.GetComponent<UIText>();
        btnBuy?.AddListener(OnBuy);
    }

    (SceneObject?, UIText?) Row(string name)
    {
        var row = transProps!.Find(name);
        return (row, row?.Find("Text")?.GetComponent<UIText>());
    }

    /// <summary>The first label inside the button; a label's drop shadow is not the label.</summary>
    static UIText? FirstText(SceneObject o)
    {
        var shadows = o.GetComponentsInChildren<TextShadow>(true).Select(s => s.shadow).ToHashSet();
        return o.GetComponentsInChildren<UIText>(true).FirstOrDefault(t => !shadows.Contains(t));
    }

    protected override void Start()
    {
        configData = StaticConfigManager.Instance.GetSKUConfigData(itemName);
        if (configData is not { } row) return;
        if (textPrice != null) textPrice.Text = PriceText(row.usd);
        if (textCoins != null) textCoins.Text = UITop.Number(row.coinAmount);
        isPack = row.isPack;
        if (!isPack) return;
        if (textTitle != null) textTitle.Text = row.name ?? "";
        if (transLife != null)
        {
            if (row.infiniteLifeTime == 0) transLife.SetActive(false);
            else if (row.infiniteLifeTime == -1)
            {
                if (textLife != null)
                {
                    textLife.Text = "∞";
                    textLife.Owner.SetActive(false);
                }
                transLife.Find("ImageInfinite")?.SetActive(true);
            }
            else if (textLife != null) textLife.Text = row.infiniteLifeTime.ToString(CultureInfo.InvariantCulture) + "h";
        }
        transAds?.SetActive(false);
        Count(transHammer, textHammer, row.hammerAmount);
        Count(transBeforeRainbow, textBeforeRainbow, row.beforeRainbow);
        Count(transSame, textSame, row.same);
        Count(transBomb, textBomb, row.bomb);
    }

    /// <summary>Dollars as the player's machine writes decimals.</summary>
    public static string PriceText(float usd) => "$" + usd.ToString(CultureInfo.CurrentCulture);

    static void Count(SceneObject? row, UIText? text, int amount)
    {
        if (row == null) return;
        if (amount == 0)
        {
            row.SetActive(false);
            return;
        }
        if (text != null) text.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button: the card is inert from the press until its purchase has been answered, paid or not.</summary>
    public void OnBuy()
    {
        Log.Debug("OnBuy()");
        if (buying || UIManager.Instance?.GetPanel(UIType.Store)?.GetComponent<UIStore>() is not { } store) return;
        buying = true;
        if (btnBuy != null) btnBuy.Interactable = false;
        store.BuyItem(itemName, _ =>
        {
            buying = false;
            if (btnBuy is { IsAlive: true }) btnBuy.Interactable = true;
        });
    }
}
