using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Falling, one cell at a time: the piece picks its next cell, is re-attached to it at once and is moved
// every frame by the board; an arriving piece chains on without stopping or lands with a punch.
public partial class Item
{
    /// <summary>The cell this piece falls into next: a free portal exit, the cell below, below-left or below-right as the walls allow.</summary>
    public Node? GetNextNodeContainer()
    {
        var c = node;
        if (c == null) return null;
        var b = c.Board;
        var level = b.Level;
        if (level != null)
        {
            if (b.multiFromTo)
            {
                if (level.dictMultipleFromTo.TryGetValue(new Vector2Int(c.i, c.j), out var exits))
                    foreach (var e in exits)
                    {
                        var n = b.GetNode(e.x, e.y);
                        if (n != null && n.item == null && n.CanStoreItem()) return n;
                    }
            }
            else if (level.fromToDict.TryGetValue(new Vector2(c.i, c.j), out var exit))
            {
                var n = b.GetNode((int)exit.X, (int)exit.Y);
                if (n != null && n.item == null && n.CanStoreItem()) return n;
            }
        }
        var below = b.GetNode(c.i + 1, c.j);
        if (below != null && below.CanFillDown(c) && !below.topBar) return below;
        var downLeft = b.GetNode(c.i + 1, c.j - 1);
        if (downLeft != null && CornerOpen(c, downLeft, left: true) && downLeft.CanFillDown(c)) return downLeft;
        var downRight = b.GetNode(c.i + 1, c.j + 1);
        if (downRight != null && CornerOpen(c, downRight, left: false) && downRight.CanFillDown(c)) return downRight;
        return null;
    }

    // Walls around the corner a diagonal fall passes.
    static bool CornerOpen(Node c, Node t, bool left)
    {
        bool cSide = left ? c.leftBar : c.rightBar;
        bool tFacing = left ? t.rightBar : t.leftBar;
        bool open = (!c.bottomBar && (!cSide || !tFacing)) || (c.bottomBar && !cSide && !t.topBar);
        return open && !(t.topBar && tFacing);
    }

    /// <summary>Starts a one-cell fall when the piece has somewhere to go.</summary>
    public void FillDown()
    {
        m_Animator?.CrossFade("Idle", 0f);
        if (dropping) return;
        var next = GetNextNodeContainer();
        if (next == null) return;
        var c = node!;
        SetTargetPosition(IsPortalLeg(c, next) ? PortalMouth(c) : next.Position);
        if (IsPortalLeg(c, next)) exitTheFromNode = true;
        AttachTo(next);
        dropping = true;
        if (!Board.DroppingItemList.Contains(this)) Board.DroppingItemList.Add(this);
    }

    bool IsPortalLeg(Node from, Node to)
    {
        var b = from.Board;
        if (b.multiFromTo)
            return b.dictMultipleNodeFromTo.TryGetValue(from, out var exits) && exits.Contains(to);
        return b.fromToNodeDict.TryGetValue(from, out var exit) && exit == to;
    }

    // A piece drops into a portal one cell pitch below its entrance.
    Vector3 PortalMouth(Node entrance) => entrance.Position - new Vector3(0, Board.nodeSize, 0);

    /// <summary>One frame of the fall: move, then chain on, come out of a portal, or land.</summary>
    public void UpdateDrop(float delta)
    {
        if (swapping || !dropping) return;
        var b = Board;
        var p = Owner.Position;
        var t = new Vector3(targetPosition.X, targetPosition.Y, p.Z);
        var d = t - p;
        d.Y = -Math.Abs(d.Y);
        speed += b.gravity * delta;
        float len = d.Length();
        var step = len > 0 ? d / len * speed * delta : Vector3.Zero;
        float dist = Vector3.Distance(p, t);
        bool moved = false;
        if (dist > step.Length())
        {
            Owner.Position = p + step;
            moved = true;
            d = t - Owner.Position;
        }
        if (!(dist <= b.itemArriveDistance || !moved || d.Y >= 0)) return;

        // Coming out of a portal above the exit.
        if (exitTheFromNode && IsPortalExit(node!))
        {
            exitTheFromNode = false;
            var cell = node!.Position;
            Owner.Position = new Vector3(cell.X, cell.Y + b.nodeSize, Owner.Position.Z);
            SetTargetPosition(cell);
            var further = GetNextNodeContainer();
            if (further != null)
            {
                SetTargetPosition(further.Position);
                AttachTo(further);
            }
            return;
        }

        var next = GetNextNodeContainer();
        if (next != null)
        {
            var c = node!;
            if (IsPortalLeg(c, next))
            {
                SetTargetPosition(PortalMouth(c));
                exitTheFromNode = true;
            }
            else SetTargetPosition(next.Position);
            AttachTo(next);
            // The chain keeps this frame's step; the new leg's direction counts from the next frame.
            Owner.Position += step;
            return;
        }

        Land();
    }

    bool IsPortalExit(Node cell)
    {
        var b = cell.Board;
        if (b.multiFromTo)
        {
            foreach (var exits in b.dictMultipleNodeFromTo.Values)
                if (exits.Contains(cell)) return true;
            return false;
        }
        return b.fromToNodeDict.ContainsValue(cell);
    }

    void Land()
    {
        var b = Board;
        dropping = false;
        b.DroppingItemList.Remove(this);
        if (Owner.ChildCount > 0)
        {
            var picture = Owner.GetChild(0);
            var pos = b.itemDropPunchPosition;
            var scale = b.itemDropPunchScale;
            picture.TweenPunchPosition(new Vector3(0, -0.016f * speed, 0), pos.duration, pos.vibrato, 1f)
                .OnComplete(() => { if (picture.IsAlive) picture.LocalPosition = Vector3.Zero; });
            picture.TweenPunchScale(new Vector3(0, 0.016f * speed, 0), scale.duration, scale.vibrato, 1f)
                .OnComplete(() => { if (picture.IsAlive) picture.LocalScale = Vector3.One; });
        }
        FindDestroyAfterDropdown();
        Owner.Position = new Vector3(targetPosition.X, targetPosition.Y, Owner.Position.Z);
        speed = b.speed;
        lastDropOverTime = Engine.Time.RealSeconds;
    }

    public void FindDestroyAfterDropdown() => Board.FindMatchesAfterDrop();

    public void SetTargetPosition(Vector3 target) => targetPosition = new Vector3(target.X, target.Y, Owner.Position.Z);

    /// <summary>Makes this piece the piece of <paramref name="n"/>, keeping its place in the world.</summary>
    public void AttachTo(Node n)
    {
        Owner.SetParent(n.Owner, keepWorldPosition: true);
        if (node != null && node.item == this) node.item = null;
        node = n;
        n.item = this;
    }

    /// <summary>Starts a fall along a stored path (the board's second refill scheme).</summary>
    public void Drop()
    {
        if (dropping) return;
        dropping = true;
        var b = Board;
        if (dropPath == null || dropPath.Count <= 1)
        {
            var home = b.NodeLocalPosition(node!.i, node.j);
            var here = Owner.Position;
            if (Math.Abs(here.X - home.X) < 0.1f && Math.Abs(here.Y - home.Y) < 0.1f)
            {
                dropping = false;
                return;
            }
            if (!b.DroppingItemList.Contains(this)) b.DroppingItemList.Add(this);
            return;
        }
        if (!b.DroppingItemList.Contains(this)) b.DroppingItemList.Add(this);
        float height = Owner.Position.Y - dropPath[0].Y;
        while (height > 0.1f)
        {
            dropPath.Insert(0, dropPath[0] + new Vector3(0, b.nodeSize, 0));
            height -= b.nodeSize;
        }
    }

    public void OnCompleteDrop()
    {
        if (!dropping) return;
        dropPath?.Clear();
        Board.DroppingItemList.Remove(this);
        dropping = false;
        spawnPoint = Vector3.Zero;
    }

    public void ResetDropping() => dropping = false;

    public void OnStartDrop() { }

    public void DropDown() { }
}
