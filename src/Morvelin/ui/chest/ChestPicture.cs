using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The prize panel's chest: a picture per skin, closed and open, and the one animation it plays,
/// "gift_open": the chest shakes, then the lid flies open.
/// </summary>
public sealed class ChestPicture : Component
{
    public const string OpenAnimation = "gift_open";
    public const float OpenLength = 0.4f;

    public readonly Dictionary<string, (Sprite? Closed, Sprite? Open)> skins = new(StringComparer.Ordinal);
    public string skin = "default";
    public string? playing;
    /// <summary>The light that bursts out as the lid opens.</summary>
    public SceneObject? burst;

    UIImage? image;

    protected override void Awake() => image = GetComponent<UIImage>();

    public void SetSkin(string name)
    {
        if (!skins.ContainsKey(name)) return;
        skin = name;
        if (image != null) image.Sprite = skins[name].Closed;
    }

    public void SetAnimation(int track, string name, bool loop)
    {
        if (name != OpenAnimation) return;
        playing = name;
        Owner.TweenPunchScale(new Vector3(0.18f, 0.18f, 0f), OpenLength, 8);
        CallLater(nameof(Open), Open, OpenLength);
    }

    void Open()
    {
        if (image != null && skins.TryGetValue(skin, out var pictures)) image.Sprite = pictures.Open;
        burst?.SetActive(true);
    }
}
