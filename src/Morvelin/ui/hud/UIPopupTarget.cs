/*
 * Fills a row with one item per level goal, then carries the content panel through a single tween
 * sequence. Show does both in one call: it reads the goals from LevelLoader, instantiates the item
 * template for each, and queues the moves. The marker objects only lend coordinates, the end
 * marker its Y and the out marker its X, and the sequence's last step switches the owner off
 * again.
 */
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The goal popup of a level's start: the goals shown large, sliding down into view, holding, then
/// sliding off sideways while play begins.
/// </summary>
public class UIPopupTarget : Component
{
    public SceneObject? content;
    public SceneObject? endPosTrans;
    public SceneObject? outPosTrans;
    public SceneObject? startPosTrans;
    public SceneObject? targetContainer;
    public ObjectTemplate? targetItemUIPrefab;
    public readonly List<SceneObject> targetItems = new();

    public void Show()
    {
        Owner.SetActive(true);
        var goals = LevelLoader.Instance?.gameTargetData;
        if (goals != null && targetContainer != null && targetItemUIPrefab != null)
        {
            foreach (var goal in goals)
            {
                var item = targetItemUIPrefab.Instantiate(targetContainer);
                item.SetActive(true);
                var sprite = Pictures.TemplateSprite(Engine, goal.spritePath);
                if (item.GetComponent<UIImage>() is { } image) image.Sprite = sprite;
                if (item.GetComponentInChildren<UIText>() is { } text) text.Text = UITop.Number(goal.amount);
                targetItems.Add(item);
                // Bear items get a tall 35 by 55 box in place of the template's size, as
                // UITarget.Init does for its icon.
                if (goal.type == GameTargetType.Bear && item.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(35, 55);
            }
        }
        if (content == null) return;
        var panel = content;
        var sequence = Tweens.Sequence(Owner).AppendInterval(0.5f);
        if (endPosTrans != null) sequence.Append(panel.TweenMoveY(endPosTrans.Position.Y, 0.7f).SetEase(Ease.OutQuint));
        sequence.AppendInterval(0.7f);
        if (outPosTrans != null) sequence.Append(panel.TweenMoveX(outPosTrans.Position.X, 0.5f).SetEase(Ease.OutSine));
        // With both markers set the owner goes inactive after 0.5 + 0.7 + 0.7 + 0.5 + 0.5 = 2.9
        // seconds; a missing marker drops its move but keeps the pauses.
        sequence.AppendInterval(0.5f).AppendCallback(() => Owner.SetActive(false));
    }
}
