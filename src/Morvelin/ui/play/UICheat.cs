/*
 * Runs a test panel whose one usable control wins the level at once. Awake finds the panel's
 * children by name and wires the buttons; Start then hides the resolution text, the native-ad
 * buttons and the four input fields. Start also reads the switch from GameDataManager and, when it
 * is off, hides the win button and the whole panel. The button handlers hold no logic of their own
 * and pass the call on to the board or the SDK manager.
 */
using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The level's test panel: with the test switch on, a button that wins the level at once with three stars.</summary>
public sealed class UICheat : Component
{
    /// <summary>
    /// This initial true lasts only until Start, which overwrites it with the data manager's flag,
    /// or with false when there is no manager.
    /// </summary>
    public bool useCheat = true;
    public UIText? textResolution;
    public UIButton? btnPassGame, btnShowNative, btnHideNative;
    public InputField? inputWidth, inputHeight, inputXOffset, inputYOffset;
    public Board? board;

    protected override void Awake()
    {
        textResolution = Owner.Find("TextResolution")?.GetComponent<UIText>();
        if (textResolution != null)
            textResolution.Text = string.Format(CultureInfo.InvariantCulture, "分辨率:{0}x{1}", Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
        btnPassGame = Bind("ButtonPassGame", OnPassGame);
        btnShowNative = Bind("ButtonShowNative", OnShowNative);
        btnHideNative = Bind("ButtonHideNative", OnHideNative);
        inputWidth = Owner.Find("InputFieldWidth")?.GetComponent<InputField>();
        inputHeight = Owner.Find("InputFieldHeight")?.GetComponent<InputField>();
        inputXOffset = Owner.Find("InputFieldXOffset")?.GetComponent<InputField>();
        inputYOffset = Owner.Find("InputFieldYOffset")?.GetComponent<InputField>();
    }

    UIButton? Bind(string path, Action handler)
    {
        var b = Owner.Find(path)?.GetComponent<UIButton>();
        b?.AddListener(handler);
        return b;
    }

    protected override void Start()
    {
        textResolution?.Owner.SetActive(false);
        btnShowNative?.Owner.SetActive(false);
        btnHideNative?.Owner.SetActive(false);
        foreach (var f in new[] { inputWidth, inputHeight, inputXOffset, inputYOffset }) f?.Owner.SetActive(false);
        useCheat = GameDataManager.Instance?.useCheatUI ?? false;
        if (useCheat) return;
        btnPassGame?.Owner.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>
    /// The found board is kept and searched for again only once it is missing or no longer alive,
    /// so a reloaded level is picked up.
    /// </summary>
    public Board? GetBoard() => board is { IsAlive: true } ? board : board = SceneObject.FindObjectOfType<Board>();

    public void OnPassGame() => GetBoard()?.OneKeyPassGame();

    /// <summary>Shows the native ad box at the size and offset typed in the four fields (a field that is no number gives 0).</summary>
    public void OnShowNative() =>
        AndroidSDKManager.Instance?.ShowNative(Number(inputWidth), Number(inputHeight), Number(inputXOffset), Number(inputYOffset));

    /// <summary>
    /// Signs and surrounding spaces are accepted, so " -12 " gives -12, while "1.5", a missing
    /// field or a value beyond the int range gives 0.
    /// </summary>
    static int Number(InputField? field) =>
        int.TryParse(field?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public void OnHideNative() => AndroidSDKManager.Instance?.HideNative();
}
