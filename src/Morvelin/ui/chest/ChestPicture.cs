using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The prize panel's chest: a picture per skin, closed and open, and the one animation it plays,
/// "gift_open": the chest shakes, then the lid flies open and the prize put inside rises out of it.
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

    /// <summary>The prize rising out of the open chest, made the first time a prize is put inside.</summary>
    public UIImage? inside;

    UIImage? image;
    Sprite? prize;

    protected override void Awake() => image = GetComponent<UIImage>();

    /// <summary>What the chest holds: it shows as the lid opens (null shows nothing).</summary>
    public void PutInside(Sprite? picture)
    {
        prize = picture;
        if (picture == null) inside?.Owner.SetActive(false);
        else if (inside != null && inside.Owner.ActiveSelf) inside.Sprite = picture;
    }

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
        if (prize == null) return;
        if (inside == null)
        {
            // Above the open box's mouth, a little under half the chest's size.
            var size = Owner.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(220, 220);
            inside = UiKit.Image("Inside", Owner, null, new Vector2(0, size.Y * 0.16f), size * 0.42f);
            inside.PreserveAspect = true;
        }
        inside.Sprite = prize;
        inside.Owner.SetActive(true);
        inside.Owner.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        inside.Owner.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
