/*
 * Walks a loaded tree node by node and reports content faults to the shared ContentValidation. For
 * a component, Walk first tests the sounds that SoundReferences finds in it, then runs the checks
 * of its type. Some types bring their own fault finder, whose answer is only passed on; screens
 * and checkers go to CheckEntity and CheckChecker, which look at generators elsewhere on the same
 * screen. Scene ids are tested against the scene records, except the one a checker loads, which is
 * tested against the platform's scene list. Ids of screens are left to SceneRecordCheck, as they
 * need a record.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>The checks on one loaded tree that need no scene record: sounds, a screen's generators and
/// listeners, and exits to scenes the game does not have.</summary>
internal sealed class TreeCheck(
    ContentValidation validation,
    IReadOnlyDictionary<string, WMSceneData> scenes,
    IReadOnlySet<string> platformScenes,
    Func<string, bool> hasSound)
{
    public void Check(LoadedTree tree) => Walk(tree.File, tree.Root);

    private void Walk(string file, Node node)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Runs for all component types, before the switch, so a new component with sound
            // fields is covered without a case of its own.
            foreach ((string field, SfxData sfx) in SoundReferences.Find(c))
            {
                if (string.IsNullOrEmpty(sfx.SfxName))
                    Fault(file, node, $"{c.GetType().Name}.{field}.SfxName", "no sound is named");
                else if (!hasSound(sfx.SfxName))
                    Fault(file, node, $"{c.GetType().Name}.{field}.SfxName", $"no sound \"{sfx.SfxName}\" in {ContentValidation.SFX_FOLDER}");
            }

            // At most one case runs for a component. A type that derives from another one listed
            // here would have to stand above it to be reached.
            switch (c)
            {
                case PuzzleEntity entity:
                    CheckEntity(file, entity);
                    break;
                case NextSceneNavigator exit:
                    // An exit must lead somewhere, so an empty id is a fault here. RequireScene
                    // lets empty ids pass, which is why this test comes first.
                    if (string.IsNullOrEmpty(exit.m_sceneId))
                        Fault(file, node, "NextSceneNavigator.m_sceneId", "the exit names no scene");
                    else
                        RequireScene(file, node, "NextSceneNavigator.m_sceneId", exit.m_sceneId);
                    break;
                case PuzzleChecker checker:
                    CheckChecker(file, checker);
                    break;
                // The case matches only when a fault text comes back; null means the content is in
                // order.
                case SequentialProcessor sequence when sequence.FindContentFault() is string fault:
                    // Refused when the screen is built: the puzzle would stay inert.
                    validation.Fault($"{file}: {node.Path}: SequentialProcessor.{fault}");
                    break;
                // Both scene ids are optional, so RequireScene alone is enough. The screen and
                // generator in the other scene are checked by SceneRecordCheck.
                case OnSolvedTransitionable reaction:
                    RequireScene(file, node, "OnSolvedTransitionable.m_otherSceneIdOnSolved", reaction.m_otherSceneIdOnSolved);
                    RequireScene(file, node, "OnSolvedTransitionable.m_otherSceneId", reaction.m_otherSceneId);
                    break;
                case MatchingProcessor matching:
                    // The pattern matches only when a fault was found, and takes its field and
                    // problem apart in the same step.
                    if (matching.FindFault() is (string field, string problem))
                        Fault(file, node, "MatchingProcessor." + field, problem);
                    break;
                case OtherScenePuzzleListener listener:
                    RequireScene(file, node, "OtherScenePuzzleListener.m_sceneId", listener.m_sceneId);
                    break;
                // The finder names the node at fault itself, so the line is reported at that node
                // and not at the one that holds the component.
                case PuzzleCardMonte cards:
                    // At run time the cards would stay inert.
                    if (cards.FindContentFault(out Node at, out string cardField, out string cardProblem))
                        Fault(file, at, cardField, cardProblem);
                    break;
                case SlideBlocksProcessor slide:
                    // A grid that does not add up is inert in the game.
                    if (slide.FindContentFault(new List<ISlideBlocksUnit>()) is string slideFault)
                        validation.Fault($"{file}: {node.Path}: {slideFault}");
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
            Walk(file, node.GetChild(i));
    }

    /// <summary>
    /// Works in three passes: the listed generator objects, then the generators found in the tree,
    /// then the observers. The order matters, because the later passes rely on complete sets: a
    /// note collector in slot 0 may wait for a generator in slot 5.
    /// </summary>
    private void CheckEntity(string file, PuzzleEntity entity)
    {
        Node node = entity.Node;
        RequireScene(file, node, "PuzzleEntity.m_onSolvedToSceneId", entity.m_onSolvedToSceneId);

        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Holds generator instances by reference, so the search of the tree below can tell a
        // listed generator from another one with the same id.
        var listed = new HashSet<IPuzzleGenerator>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < entity.m_puzzleGeneratorObjects.Count; i++)
        {
            Node? obj = entity.m_puzzleGeneratorObjects[i];
            string field = $"PuzzleEntity.m_puzzleGeneratorObjects[{i}]";
            IPuzzleGenerator? generator = obj?.GetComponent<IPuzzleGenerator>();
            // Covers an empty slot and an object without a generator, with a message for each.
            // Past this point obj is not null, which the later obj! relies on.
            if (generator == null)
            {
                Fault(file, node, field, obj == null ? "no object" : $"\"{obj.Path}\" has no puzzle generator");
                continue;
            }
            listed.Add(generator);
            string id = generator.GetPuzzleGeneratorData().m_id;
            // An empty id is reported but not added to ids, so two generators without ids give two
            // "no id" faults and no "used twice" fault.
            if (string.IsNullOrEmpty(id))
                Fault(file, obj!, generator.GetType().Name + ".m_id", "the generator has no id");
            else if (!ids.Add(id))
                Fault(file, obj!, generator.GetType().Name + ".m_id", $"the generator id \"{id}\" is used twice on the screen");
            // The checker must be on the same object as the generator; one on a parent or child
            // does not count here.
            if (NeedsChecker(generator) && obj!.GetComponent<IPuzzleChecker>() == null)
                Fault(file, obj!, generator.GetType().Name, "the object has no PuzzleChecker");
        }

        // Looks from the other side: generators that are in the tree, inactive ones included, but
        // in no slot of the list. The cast to Component requires that a class implementing
        // IPuzzleGenerator is also a component.
        foreach (IPuzzleGenerator generator in node.GetComponentsInChildren<IPuzzleGenerator>(includeInactive: true))
        {
            if (!listed.Contains(generator))
                Fault(file, ((Component)generator).Node, generator.GetType().Name, "not in the screen's m_puzzleGeneratorObjects; it is never set up");
        }

        // Empty slots are dropped without a fault. Nodes are compared by reference, as the
        // question below is whether this very object is listed.
        var observers = new HashSet<Node>(ReferenceEqualityComparer.Instance);
        foreach (Node? obj in entity.m_puzzleObserverObjects)
        {
            if (obj != null)
                observers.Add(obj);
        }
        // Only listed generators are looked at; an unlisted one has been reported above, and being
        // an observer would not get it set up.
        foreach (IPuzzleGenerator generator in listed)
        {
            Node obj = ((Component)generator).Node;
            if ((generator is OnSolvedTransitionable or OnSolvedSfxTrigger or OnSolvedParticleTrigger) && !observers.Contains(obj))
                Fault(file, obj, generator.GetType().Name, "not in the screen's m_puzzleObserverObjects; it never hears a puzzle solved");
            // A note collector needs to be an observer only when it waits for a puzzle, that is,
            // when a generator id or a screen id is set. With neither, it may be missing from the
            // list.
            if (generator is NoteCollector note && !observers.Contains(obj)
                && (!string.IsNullOrEmpty(note.m_solvedPuzzleGenId) || !string.IsNullOrEmpty(note.m_solvedPuzzleEntId)))
                Fault(file, obj, "NoteCollector", "not in the screen's m_puzzleObserverObjects; it never hears its puzzle solved, so the note is never handed out");
            // Independent of the test above, so one note can get both faults. The generator must
            // be on this screen; the screen id m_solvedPuzzleEntId is checked by SceneRecordCheck.
            if (generator is NoteCollector watching && !string.IsNullOrEmpty(watching.m_solvedPuzzleGenId) && !ids.Contains(watching.m_solvedPuzzleGenId))
                Fault(file, obj, "NoteCollector.m_solvedPuzzleGenId", $"no generator \"{watching.m_solvedPuzzleGenId}\" on the screen; the note is never handed out");
        }
    }

    private void CheckChecker(string file, PuzzleChecker checker)
    {
        Node node = checker.Node;
        // This id is looked up in platformScenes and not in scenes, unlike the other scene ids in
        // this class, so RequireScene cannot be used for it.
        if (!string.IsNullOrEmpty(checker.m_onSolvedToLoadSceneId) && !platformScenes.Contains(checker.m_onSolvedToLoadSceneId))
            Fault(file, node, "PuzzleChecker.m_onSolvedToLoadSceneId", $"\"{checker.m_onSolvedToLoadSceneId}\" is not in the scene list");

        // A checker outside a screen has no generator list to compare with, so its dependencies
        // are left unchecked.
        PuzzleEntity? entity = node.GetComponentInParent<PuzzleEntity>();
        if (entity == null)
            return;
        // Collects the ids afresh from the screen's list. Missing objects and doubled ids are
        // skipped or merged quietly, since CheckEntity reports them for the screen.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (Node? obj in entity.m_puzzleGeneratorObjects)
        {
            IPuzzleGenerator? generator = obj?.GetComponent<IPuzzleGenerator>();
            if (generator != null)
                ids.Add(generator.GetPuzzleGeneratorData().m_id);
        }
        for (int i = 0; i < checker.m_puzzleGeneratorDependencyIds.Count; i++)
        {
            string id = checker.m_puzzleGeneratorDependencyIds[i];
            // The checker would wait for it for ever.
            if (!ids.Contains(id))
                Fault(file, node, $"PuzzleChecker.m_puzzleGeneratorDependencyIds[{i}]", $"no generator \"{id}\" on the screen; the puzzle would stay locked");
        }
    }

    // Every generator built on the checked base is judged by the PuzzleChecker on its object, and so are these.
    private static bool NeedsChecker(IPuzzleGenerator generator) =>
        generator is CheckedPuzzleGenerator or NextSceneNavigator or OnSolvedTransitionable or OnSolvedSfxTrigger or OnSolvedParticleTrigger
            or DiaryCollector or NoteCollector;

    /// <summary>
    /// Treats an empty id as "no scene set" and lets it pass. A caller whose field is mandatory has
    /// to test for empty itself, as the NextSceneNavigator case does.
    /// </summary>
    private void RequireScene(string file, Node node, string field, string sceneId)
    {
        if (!string.IsNullOrEmpty(sceneId) && !scenes.ContainsKey(sceneId))
            Fault(file, node, field, $"no scene record \"{sceneId}\" in {WMScenePersister.FIXED_SCENE_FOLDER}");
    }

    /// <summary>
    /// Keeps the order file, node path, field, problem, the same as in SceneRecordCheck, so lines
    /// from both read alike.
    /// </summary>
    private void Fault(string file, Node node, string field, string problem) =>
        validation.Fault($"{file}: {node.Path}: {field}: {problem}");
}
