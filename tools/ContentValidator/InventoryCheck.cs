/*
 * Builds a table of known items from the persisters in all trees, then checks picks, needs and
 * slots against it. The table must be complete first, because a screen template can come earlier
 * in the list than the tree holding the persister. Picks and slots carry whole records, which must
 * equal the known ones, while needs carry only ids, which must exist. Faults go to the shared
 * ContentValidation, which drops a line it has already reported.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>The items the screens give, need and hold, against the items the game knows (the inventory
/// persister's list). A pick whose record differs from the known one would put a second, different copy of the
/// item in the inventory, and a save would read it back as the known one; an id nobody knows can never be carried.</summary>
internal sealed class InventoryCheck(ContentValidation validation)
{
    /// <summary>
    /// Keeps the first record of each id; a later duplicate is reported, and screens are still
    /// compared with the first.
    /// </summary>
    private readonly Dictionary<string, InventoryUnitData> m_known = new(StringComparer.Ordinal);
    /// <summary>
    /// Stays empty until a persister is found, which is how Check tells a missing list from an
    /// empty one. With an empty list the checks still run, and every id is unknown.
    /// </summary>
    private string m_knownWhere = "";

    public void Check(IReadOnlyList<LoadedTree> trees)
    {
        foreach (LoadedTree tree in trees)
        {
            foreach (InventoryPersister persister in tree.Root.GetComponentsInChildren<InventoryPersister>(includeInactive: true))
                Learn(tree.File, persister);
        }
        // Without the list there is nothing to hold the screens against.
        if (m_knownWhere.Length == 0)
            return;

        foreach (LoadedTree tree in trees)
        {
            string file = tree.File;
            foreach (PuzzlePickInventory pick in tree.Root.GetComponentsInChildren<PuzzlePickInventory>(includeInactive: true))
                RequireKnownRecord(file, pick.Node, "PuzzlePickInventory.m_inventoryData", pick.m_inventoryData);
            foreach (PuzzleNeedInventory need in tree.Root.GetComponentsInChildren<PuzzleNeedInventory>(includeInactive: true))
                RequireKnownIds(file, need.Node, "PuzzleNeedInventory", need.m_inventoryIds, need.m_exceptionalInventories);
            foreach (NeedInventoryLogic logic in tree.Root.GetComponentsInChildren<NeedInventoryLogic>(includeInactive: true))
                RequireKnownIds(file, logic.Node, "NeedInventoryLogic", logic.m_inventoryIds, logic.m_exceptionalInventoryIds);
            foreach (MatchInventoryUnit slot in tree.Root.GetComponentsInChildren<MatchInventoryUnit>(includeInactive: true))
                CheckSlot(file, slot);
        }
    }

    private void Learn(string file, InventoryPersister persister)
    {
        m_knownWhere = $"{file}: {persister.Node.Path}: InventoryPersister.m_knownInventories";
        for (int i = 0; i < persister.m_knownInventories.Count; i++)
        {
            InventoryUnitData? record = persister.m_knownInventories[i];
            string field = $"InventoryPersister.m_knownInventories[{i}]";
            // Such an item never enters the table, so an empty id can't match anything in the
            // later lookups.
            if (record == null || string.IsNullOrEmpty(record.m_inventoryId))
                Fault(file, persister.Node, field, "an item without an id");
            else if (!m_known.TryAdd(record.m_inventoryId, record))
                Fault(file, persister.Node, field, $"the item id \"{record.m_inventoryId}\" is used twice");
        }
    }

    private void RequireKnownRecord(string file, Node node, string field, InventoryUnitData? record)
    {
        if (record == null || string.IsNullOrEmpty(record.m_inventoryId))
        {
            Fault(file, node, field, "no item id");
            return;
        }
        // An unknown id and a differing record are separate faults. For example, a pick with a
        // known id but one changed field passes the lookup and fails the Equals test.
        if (!m_known.TryGetValue(record.m_inventoryId, out InventoryUnitData? known))
            Fault(file, node, field, $"no item \"{record.m_inventoryId}\" in {m_knownWhere}");
        else if (!known.Equals(record))
            Fault(file, node, field, $"{record} differs from the known item {known}");
    }

    private void RequireKnownIds(string file, Node node, string type, List<string> ids, List<ExceptionalNeedInventory> exceptions)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            // A null id is looked up as an empty string, since a dictionary refuses a null key,
            // and is then reported as unknown.
            if (!m_known.ContainsKey(ids[i] ?? ""))
                Fault(file, node, $"{type}.m_inventoryIds[{i}]", $"no item \"{ids[i]}\" in {m_knownWhere}");
        }
        // The two component types name their exception list differently; this only picks the name
        // that the fault text shows.
        string exceptionField = type == "NeedInventoryLogic" ? "m_exceptionalInventoryIds" : "m_exceptionalInventories";
        for (int i = 0; i < exceptions.Count; i++)
        {
            string id = exceptions[i]?.m_inventoryId ?? "";
            if (!m_known.ContainsKey(id))
                Fault(file, node, $"{type}.{exceptionField}[{i}].m_inventoryId", $"no item \"{id}\" in {m_knownWhere}");
        }
    }

    private void CheckSlot(string file, MatchInventoryUnit slot)
    {
        Node node = slot.Node;
        // The ids of the slot's own records. An id the game doesn't know is added as well, so the
        // two tests below judge the slot only against itself and don't repeat that fault.
        var held = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < slot.m_inventoryDatas.Count; i++)
        {
            InventoryUnitData? record = slot.m_inventoryDatas[i];
            RequireKnownRecord(file, node, $"MatchInventoryUnit.m_inventoryDatas[{i}]", record);
            if (record != null)
                held.Add(record.m_inventoryId);
        }
        // If the slot holds records of a and b and the correct id is c, the right item has no
        // record here, even when c is a known item.
        if (!held.Contains(slot.m_correctInventoryId))
            Fault(file, node, "MatchInventoryUnit.m_correctInventoryId", $"\"{slot.m_correctInventoryId}\" is not among the slot's records; the puzzle can never be solved");
        // Without a need logic there is no list of accepted ids to compare, so the check ends
        // here.
        if (slot.m_needLogic == null)
            return;
        // A slot accepting an id it has no record of could not show the item, nor give it back.
        var accepted = new HashSet<string>(slot.m_needLogic.m_inventoryIds, StringComparer.Ordinal);
        // Order and repeats don't matter: accepting a, b, a matches records of b and a. A
        // difference either way is a fault, so accepting a and b with a record of a alone fails,
        // and so does the reverse. Sorting the ids in the text keeps the line the same from run to
        // run.
        if (!accepted.SetEquals(held))
            Fault(file, node, "MatchInventoryUnit.m_needLogic", $"accepts [{string.Join(", ", accepted.Order(StringComparer.Ordinal))}] but holds records of [{string.Join(", ", held.Order(StringComparer.Ordinal))}]");
    }

    private void Fault(string file, Node node, string field, string problem) =>
        validation.Fault($"{file}: {node.Path}: {field}: {problem}");
}
