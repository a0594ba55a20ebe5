using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The word banner that pops over the board: praise after a cascade, and the words for a reshuffle, a
/// met goal list, no more moves and no more time. It bounces in, holds and shrinks away.
/// </summary>
public sealed class UITipWord : Component
{
    public const string WordAmaze = "Textures/word/word_amaze";
    public const string WordExcited = "Textures/word/word_excited";
    public const string WordIncredible = "Textures/word/word_incredible";
    public const string WordShuffing = "Textures/word/word_shuffing";
    public const string WordComplete = "Textures/word/word_complete";
    public const string WordNoMoreMove = "Textures/word/word_no_more_move";
    public const string WordNoMoreTime = "Textures/word/word_no_more_time";

    const float GrowSeconds = 0.7f;

    public UIImage? imageWord;

    /// <summary>The path of the last word shown.</summary>
    public string? shownWord;

    protected override void Awake()
    {
        imageWord = Owner.Find("Image")?.GetComponent<UIImage>();
        if (imageWord != null) imageWord.Owner.LocalScale = Vector3.Zero;
    }

    /// <summary>Shows the word picture at <paramref name="wordPath"/> after <paramref name="delay"/> seconds.</summary>
    public void Show(string wordPath, float delay)
    {
        shownWord = wordPath;
        if (imageWord == null) return;
        // The word pictures are painted sprites by path, read past the cache as the banner always did.
        var sprite = Engine.Resources.Load<Sprite>(wordPath);
        if (sprite == null) Engine.Resources.ReportMissing("word picture", wordPath);
        var image = imageWord;
        image.Sprite = sprite;
        image.SetNativeSize();
        var word = image.Owner;
        word.LocalScale = Vector3.Zero;
        bool praise = wordPath is WordAmaze or WordExcited or WordIncredible;
        var sequence = Tweens.Sequence(word);
        if (delay > 0) sequence.AppendInterval(delay);
        if (praise) sequence.AppendCallback(() => SpawnPraiseEffect(word));
        sequence.Append(word.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBounce))
            .AppendInterval(0.7f)
            .Append(word.TweenScale(0f, GrowSeconds).SetEase(Ease.InBack));
    }

    /// <summary>Shows the word picture at <paramref name="wordPath"/> at once.</summary>
    public void Show(string wordPath) => Show(wordPath, 0f);

    /// <summary>Plays the banner again with the picture it holds.</summary>
    public void Show()
    {
        if (imageWord == null) return;
        var word = imageWord.Owner;
        word.LocalScale = Vector3.Zero;
        Tweens.Sequence(word)
            .Append(word.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBounce))
            .AppendInterval(1f)
            .Append(word.TweenScale(0f, GrowSeconds).SetEase(Ease.InBack));
    }

    static void SpawnPraiseEffect(SceneObject word)
    {
        if (!word.IsAlive) return;
        ParticleManager.Instance.SpawnParticle(Configure.effect_score_middle, word.Position);
    }
}
