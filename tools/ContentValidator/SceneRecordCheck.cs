/*
 * Compares a scene record with the screen templates it names and reports mismatches as fault lines
 * to the ContentValidation it was given. Check judges the record's own list of screens first and
 * gathers their ids. It then looks up the template of each screen, matches generators with
 * recorded generators in both directions, and walks the template's nodes for fields that hold
 * screen ids. Ids meant for the same scene are looked up in the gathered set; ids meant for
 * another scene go through the scenes dictionary to that scene's record. A mismatch does not end
 * the run, so one pass can report many.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>The checks of one fixed scene record against itself and the screen templates it names: unique
/// screen ids, a first screen that can be shown, a template per screen with exactly the generators the record
/// lists, and the screen ids its templates name.</summary>
internal sealed class SceneRecordCheck(
    ContentValidation validation,
    IReadOnlyDictionary<string, WMSceneData> scenes,
    IReadOnlyDictionary<string, LoadedTree> templates)
{
    /// <summary>
    /// The file argument only labels the fault lines; nothing is read from disk here, as records
    /// and templates arrive already loaded.
    /// </summary>
    public void Check(string file, WMSceneData scene)
    {
        List<PuzzleEntityData> entities = scene.m_puzzleEntitiesData;
        // The empty case has to be tested first, because the next branch reads entities[0]. A
        // first screen passes when it is unsolved, or when it is solved but always accessible;
        // only solved together with not always accessible is a fault.
        if (entities.Count == 0)
            validation.Fault($"{file}: m_puzzleEntitiesData: the scene has no screens");
        else if (entities[0].m_hasSolved && !entities[0].m_isAlwaysAccessible)
            validation.Fault($"{file}: m_puzzleEntitiesData[0]: the first screen \"{entities[0].m_id}\" is solved and not always accessible; the scene would open on no screen");

        // The set must be complete before any template is walked: the template of screen 0 may
        // name screen 3, which would be reported as missing if ids were added along the way. Ids
        // are compared ordinally, so "Hall" and "hall" are two different screens.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entities.Count; i++)
        {
            // Add returns false for an id already in the set, so the fault falls on the later
            // entry: for the ids a, b, a it is reported once, at index 2.
            if (!ids.Add(entities[i].m_id))
                validation.Fault($"{file}: m_puzzleEntitiesData[{i}].m_id: the screen id \"{entities[i].m_id}\" is used twice in the scene");
        }

        // A screen whose template is missing, or has no PuzzleEntity on its root, skips the checks
        // that need one, and the loop goes on with the next screen.
        for (int i = 0; i < entities.Count; i++)
        {
            PuzzleEntityData entity = entities[i];
            string where = $"{file}: m_puzzleEntitiesData[{i}]";
            if (!templates.TryGetValue(entity.m_prefabName, out LoadedTree? template))
            {
                validation.Fault($"{where}.m_prefabName: no screen template {WMPuzzleParent.PREFAB_FOLDER}{entity.m_prefabName}");
                continue;
            }
            // The component is looked for on the root node; a PuzzleEntity on a child does not
            // make the template a screen.
            PuzzleEntity? screen = template.Root.GetComponent<PuzzleEntity>();
            if (screen == null)
            {
                validation.Fault($"{where}.m_prefabName: the template {template.File} has no PuzzleEntity on its root");
                continue;
            }
            CheckGeneratorRecords(where, entity, template, screen);
            CheckScreenIds(scene, ids, template);
        }
    }

    // A generator without a record is never set up; a record without a generator is never used.
    private void CheckGeneratorRecords(string where, PuzzleEntityData entity, LoadedTree template, PuzzleEntity screen)
    {
        // The two sets are compared both ways. With records a and b and generators b and c on the
        // screen, c is reported as having no record, and a, at index 0, as having no generator.
        var recorded = new HashSet<string>(StringComparer.Ordinal);
        foreach (PuzzleGeneratorData record in entity.m_puzzleDatas)
            recorded.Add(record.m_id);
        var onScreen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Node? obj in screen.m_puzzleGeneratorObjects)
        {
            // Empty slots and objects without a generator are passed over in silence, since
            // TreeCheck.CheckEntity already reports them.
            IPuzzleGenerator? generator = obj?.GetComponent<IPuzzleGenerator>();
            if (generator == null)
                continue;
            string id = generator.GetPuzzleGeneratorData().m_id;
            onScreen.Add(id);
            if (!recorded.Contains(id))
                validation.Fault($"{where}.m_puzzleDatas: no record of generator \"{id}\" of {template.File}; it would never be set up");
        }
        // Goes through the records by index rather than through the set, so that the fault can
        // name the entry; a record id listed twice and missing from the screen is reported at both
        // places.
        for (int g = 0; g < entity.m_puzzleDatas.Count; g++)
        {
            string id = entity.m_puzzleDatas[g].m_id;
            if (!onScreen.Contains(id))
                validation.Fault($"{where}.m_puzzleDatas[{g}].m_id: {template.File} has no generator \"{id}\"");
        }
    }

    private void CheckScreenIds(WMSceneData scene, HashSet<string> screenIds, LoadedTree template) =>
        Walk(scene, screenIds, template.File, template.Root);

    /// <summary>
    /// Visits a node's components, then its children, depth first. To have a further component type
    /// checked, add a case with its id fields here; a type without a case is ignored, though its
    /// children are still walked.
    /// </summary>
    private void Walk(WMSceneData scene, HashSet<string> screenIds, string file, Node node)
    {
        foreach (Component c in node.Components)
        {
            switch (c)
            {
                case PuzzleEntity entity:
                    RequireScreen(scene, screenIds, file, node, "PuzzleEntity.m_onSolvedSwitchToId", entity.m_onSolvedSwitchToId);
                    break;
                case PuzzleChecker checker:
                    RequireScreen(scene, screenIds, file, node, "PuzzleChecker.m_switchToPuzzleEntityId", checker.m_switchToPuzzleEntityId);
                    // A screen the location does not hold counts as solved: a misspelt id unlocks the puzzle at once.
                    for (int i = 0; i < checker.m_puzzleEntityDependencyIds.Count; i++)
                        RequireScreen(scene, screenIds, file, node, $"PuzzleChecker.m_puzzleEntityDependencyIds[{i}]", checker.m_puzzleEntityDependencyIds[i]);
                    break;
                case NextSceneNavigator exit:
                    RequireScreen(scene, screenIds, file, node, "NextSceneNavigator.m_puzzleId", exit.m_puzzleId);
                    break;
                // The first two ids belong to this scene. The third belongs to the scene in
                // m_otherSceneId, so it has to be looked up in that scene's record and not in
                // screenIds.
                case OnSolvedTransitionable reaction:
                    RequireScreen(scene, screenIds, file, node, "OnSolvedTransitionable.m_solvedPuzzleEntityId", reaction.m_solvedPuzzleEntityId);
                    RequireScreen(scene, screenIds, file, node, "OnSolvedTransitionable.m_solvedOtherPuzzleEntityId", reaction.m_solvedOtherPuzzleEntityId);
                    RequireOtherScene(file, node, "OnSolvedTransitionable.m_otherScenePuzzleEntityId", reaction.m_otherSceneId,
                        reaction.m_otherScenePuzzleEntityId, reaction.m_otherScenePuzzleGenId);
                    break;
                case OnSolvedSfxTrigger sound:
                    RequireScreen(scene, screenIds, file, node, "OnSolvedSfxTrigger.m_puzzleId", sound.m_puzzleId);
                    RequireScreen(scene, screenIds, file, node, "OnSolvedSfxTrigger.m_otherPuzzleId", sound.m_otherPuzzleId);
                    break;
                case OnSolvedParticleTrigger particle:
                    RequireScreen(scene, screenIds, file, node, "OnSolvedParticleTrigger.m_puzzleId", particle.m_puzzleId);
                    RequireScreen(scene, screenIds, file, node, "OnSolvedParticleTrigger.m_otherPuzzleId", particle.m_otherPuzzleId);
                    break;
                case NoteCollector note:
                    RequireScreen(scene, screenIds, file, node, "NoteCollector.m_solvedPuzzleEntId", note.m_solvedPuzzleEntId);
                    break;
                // The listener is checked for its screen alone, with no generator to look for.
                case OtherScenePuzzleListener listener:
                    RequireOtherScene(file, node, "OtherScenePuzzleListener.m_puzzleEntityId", listener.m_sceneId, listener.m_puzzleEntityId, "");
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
            Walk(scene, screenIds, file, node.GetChild(i));
    }

    /// <summary>
    /// An empty id passes, because these links are optional; only an id that is set and unknown is
    /// a fault. The node's path is part of the message, so that the object can be found in the
    /// template.
    /// </summary>
    private void RequireScreen(WMSceneData scene, HashSet<string> screenIds, string file, Node node, string field, string id)
    {
        if (!string.IsNullOrEmpty(id) && !screenIds.Contains(id))
            validation.Fault($"{file}: {node.Path}: {field}: scene {scene.m_sceneId} has no screen \"{id}\"");
    }

    // The scene itself is checked with the tree; here only what lies inside its record.
    private void RequireOtherScene(string file, Node node, string field, string sceneId, string entityId, string generatorId)
    {
        // An unknown scene id returns without a fault because TreeCheck.RequireScene reports it
        // for the same fields; a second report here would only repeat it.
        if (string.IsNullOrEmpty(sceneId) || !scenes.TryGetValue(sceneId, out WMSceneData? other))
            return;
        // Once the other scene is known, the screen id is no longer optional: an unset one is
        // looked up like any other and is reported when no screen matches.
        PuzzleEntityData? entity = other.m_puzzleEntitiesData.Find(e => e.m_id == entityId);
        if (entity == null)
        {
            validation.Fault($"{file}: {node.Path}: {field}: scene {sceneId} has no screen \"{entityId}\"");
            return;
        }
        // The generator is sought in the other scene's record, not in its template. That is
        // enough, because Check compares a scene's records with its templates when that scene has
        // its own turn.
        if (!string.IsNullOrEmpty(generatorId) && !entity.m_puzzleDatas.Exists(g => g.m_id == generatorId))
            validation.Fault($"{file}: {node.Path}: {field}: screen {entityId} of scene {sceneId} has no generator \"{generatorId}\"");
    }
}
