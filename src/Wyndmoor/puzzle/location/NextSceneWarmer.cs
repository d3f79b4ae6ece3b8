using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Gets the scenes a location's exits lead to ready ahead of time: their screen templates loaded, one a
/// frame, and the pictures of the screen each shows on arrival decoding and going up to the GPU while the player is
/// still in the room, so taking an exit builds and draws the next scene without a stall. The other screens'
/// pictures load when the scene is built, during the swap, as they are not seen before.</summary>
/// <remarks>Only when something is drawn: headless runs have no pictures to get ready.</remarks>
public static class NextSceneWarmer
{
    /// <summary>A routine for the location's host; ends at once when nothing is drawn or no exit leads away.</summary>
    public static IEnumerator<Wait?> Warm(WMPuzzleParent location, WMScenePersister? scenes)
    {
        if (TextureLoading.Loader == null || scenes == null)
            yield break;
        string here = location.SceneData?.m_sceneId ?? "";
        var targets = new List<string>();
        IReadOnlyList<PuzzleEntity> entities = location.PuzzleEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            List<NextSceneNavigator> exits = entities[i].Node.GetComponentsInChildren<NextSceneNavigator>(includeInactive: true);
            for (int k = 0; k < exits.Count; k++)
            {
                string id = exits[k].m_sceneId;
                if (id.Length > 0 && id != here && !targets.Contains(id))
                    targets.Add(id);
            }
        }
        for (int t = 0; t < targets.Count; t++)
        {
            WMSceneData? data = scenes.GetSceneData(targets[t]);
            if (data == null)
                continue;
            List<PuzzleEntityData> records = data.m_puzzleEntitiesData;
            for (int i = 0; i < records.Count; i++)
            {
                PuzzleEntityData record = records[i];
                if (record.m_hasSolved && !record.m_isAlwaysAccessible)
                    continue;
                // A template that cannot be loaded is reported by its load, once, as it would be at the exit.
                NodeTemplate? template = Assets.Load<NodeTemplate>(WMPuzzleParent.PREFAB_FOLDER + record.m_prefabName);
                // The first record is the screen shown on arrival.
                if (template != null && i == 0)
                    TextureLoading.Prefetch(template.Textures);
                yield return null;
            }
        }
    }
}
