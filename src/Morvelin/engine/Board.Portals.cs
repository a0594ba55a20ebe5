using System.Numerics;

namespace Morvelin;

// Portals link a cell a piece leaves downward to the cell it comes out of; cakes group their four parts.
public partial class Board
{
    /// <summary>How far below an entrance's centre, and above an exit's, the portal glow sits.</summary>
    const float PortalEffectOffset = 0.62f;

    /// <summary>Portal effects stay with their cells for the whole level.</summary>
    const float PortalEffectKeep = 5f;

    /// <summary>Fills the portal maps from the level and shows a glow at each end.</summary>
    public void InitFromToData()
    {
        var level = Level;
        if (level.fromOneToMulti)
        {
            multiFromTo = true;
            foreach (var (from, exits) in level.dictMultipleFromTo)
            {
                var entrance = GetNode(from.x, from.y);
                if (entrance == null || !entrance.CanStoreItem())
                {
                    if (entrance == null) SkipEntry("portal entrance", from.x, from.y, "the cell is off the board");
                    continue;
                }
                ShowPortal(Configure.effect_chuansongmen, entrance, -PortalEffectOffset);
                var list = new List<Node>();
                dictMultipleNodeFromTo[entrance] = list;
                foreach (var to in exits)
                {
                    var exit = GetNode(to.x, to.y);
                    if (exit == null || !exit.CanStoreItem())
                    {
                        if (exit == null) SkipEntry("portal exit", to.x, to.y, "the cell is off the board");
                        continue;
                    }
                    ShowPortal(Configure.effect_chuansongmen1, exit, PortalEffectOffset);
                    list.Add(exit);
                }
            }
            return;
        }
        foreach (var (from, to) in level.fromToDict)
        {
            var entrance = GetNode((int)from.X, (int)from.Y);
            var exit = GetNode((int)to.X, (int)to.Y);
            if (entrance == null || exit == null)
            {
                var off = entrance == null ? from : to;
                SkipEntry("portal", (int)off.X, (int)off.Y, "the cell is off the board");
                continue;
            }
            if (!entrance.CanStoreItem() || !exit.CanStoreItem()) continue;
            ShowPortal(Configure.effect_chuansongmen, entrance, -PortalEffectOffset);
            ShowPortal(Configure.effect_chuansongmen1, exit, PortalEffectOffset);
            fromToNodeDict[entrance] = exit;
        }
    }

    static void ShowPortal(string path, Node cell, float dy) =>
        ParticleManager.Instance.SpawnParticle(path, new Vector3(0f, dy, 0f), cell.Owner, PortalEffectKeep);

    /// <summary>Groups the cake parts by cake index 0, 1, 2, ...; the first index without parts ends the scan.</summary>
    public void InitCakeData()
    {
        var records = Level.itemDetailedInfomation;
        for (int k = 0; ; k++)
        {
            var cells = new List<Node>();
            bool any = false;
            for (int index = 0; index < records.Count; index++)
            {
                var record = records[index];
                if (record.type != ItemType.Cake || record.cakeIndex != k) continue;
                any = true;
                if (index < nodes.Count && nodes[index].item is { IsAlive: true } piece && piece.node != null) cells.Add(piece.node);
            }
            if (!any || cells.Count == 0) return;
            cakeIndexDict[k] = new Cake(k, cells);
        }
    }
}
