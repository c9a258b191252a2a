using System.Numerics;
using System.Runtime.InteropServices;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform;

/// <summary>
/// The entities of the running game and the fixed order of a frame:
/// pending scene switch; first-frame calls; physics and contact reports; every-frame calls;
/// timed sequences whose waits are over; removals; end-of-frame waits; after-frame actions
/// (the releases of buttons tapped before the frame). A frame that starts with the clock
/// standing still runs only what <see cref="Acts"/> lets act.
/// </summary>
public sealed class World
{
    private readonly List<Entity> entities = [];
    private readonly List<Component> components = [];
    // The components that may have work to do every frame, in creation order: those whose OnFrame
    // turned out to be the empty base hook leave it, so a frame calls only the rest.
    private readonly List<Component> framed = new(FramedRoom);
    private List<Component> pendingFirstFrame = new(FirstFramesRoom);
    private List<Component> spareFirstFrame = new(FirstFramesRoom);
    private List<Component> batch = [];
    private readonly Stack<List<Component>> spareBatches = new();
    private readonly List<Sequence> sequences = new(SpareSequencesRoom);
    private readonly List<Sequence> endOfFrameDue = [];
    private readonly Stack<Sequence> spareSequences = new(SpareSequencesRoom);
    // Room for a busy frame's removals from the start, so the first ones of a new world do not grow the lists.
    private const int RemovalsRoom = 64;
    private readonly List<Entity> removals = new(RemovalsRoom);
    // Removed roots of reused templates, held back until every removal of the frame has taken effect.
    private readonly List<Entity> resting = new(RemovalsRoom);
    private List<Action> afterFrame = [];
    private List<Action> spareAfterFrame = [];
    private readonly Dictionary<int, SceneDef> scenes = [];
    private int batchDepth;
    private int? pendingScene;
    private int endedSequences;
    private bool still;
    private int settingsApplied;
    private Settings? settingsFollowed;

    public World(PlatformServices services, IEnumerable<SceneDef>? sceneDefs = null)
    {
        Services = services;
        Physics = new PhysicsWorld(this);
        foreach (var scene in sceneDefs ?? [])
            scenes[scene.Number] = scene;
        for (var i = 0; i < SparesAtStart; i++)
            spareSequences.Push(Sequence.Unowned());
    }

    // What a busy stage needs at its peak, made with the world: the first seconds of play then
    // find their sequences kept and room in the lists instead of growing them.
    private const int SparesAtStart = 64;
    private const int SpareSequencesRoom = 256;
    private const int FirstFramesRoom = 256;
    private const int EntitiesRoom = 256;
    private const int ComponentsRoom = 1024;
    // A busy stage's components with work to do each frame, and room for what spawns.
    private const int FramedRoom = 256;

    /// <summary>Counts the changes to what is active and to who is whose parent, so entities can keep what they worked out from them.</summary>
    internal long HierarchyVersion { get; private set; } = 1;

    internal void HierarchyChanged() => HierarchyVersion++;

    // Counts the components enabled or disabled, and the changes to the first-frame list from
    // outside its own pass: with the hierarchy's count, what a first-frame pass depends on.
    private long enabledChanges;
    private long firstFrameListChanges;
    // As things stood when a pass last found every listed component still waiting, or none.
    private (long Hierarchy, long Enabled, long List)? allWaited;

    internal void EnabledChanged() => enabledChanges++;

    public PlatformServices Services { get; }
    public Clock Clock { get; } = new();
    public PhysicsWorld Physics { get; }

    /// <summary>The main camera: the first live camera created.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>The scene now loaded, or -1 before the first.</summary>
    public int SceneNumber { get; private set; } = -1;

    /// <summary>A scene has been built, at the start of its first frame: the host's moment to save what it keeps.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Every entity whose removal has not yet taken effect, in creation order.</summary>
    public IReadOnlyList<Entity> Entities => entities;

    /// <summary>Components in creation order, including those waiting for removal.</summary>
    public IReadOnlyList<Component> AllComponents => components;

    public int LiveEntityCount
    {
        get
        {
            var n = 0;
            foreach (var e in entities)
                if (e.IsLive)
                    n++;
            return n;
        }
    }

    public int RunningSequenceCount => sequences.Count - endedSequences;

    /// <summary>Asks for a scene; the switch takes effect at the start of the next frame.</summary>
    public void LoadScene(int number)
    {
        if (!scenes.ContainsKey(number))
        {
            Services.Log.Write($"no scene {number}");
            return;
        }
        pendingScene = number;
    }

    public bool HasScene(int number) => scenes.ContainsKey(number);

    public Entity CreateEntity(string name, Vector3 position = default, Entity? parent = null)
    {
        var entity = new Entity(this, name);
        entity.AttachUnder(parent);
        if (parent is not null)
            entity.Layer = parent.Layer;
        entity.LocalPosition = position;
        entities.Add(entity);
        return entity;
    }

    /// <summary>
    /// Creates an entity from a template at a position, unrotated, under <paramref name="parent"/>
    /// (local position) or at the top level. Creation hooks have run when this returns.
    /// </summary>
    public Entity Create(Template template, Vector3 position, Entity? parent = null)
    {
        if (template.Reused)
            return parent is null ? HandOut(template, position) : throw new InvalidOperationException($"{template} is reused; it is created at the top level.");
        BeginBatch();
        try
        {
            var root = CreateEntity(template.Name, position, parent);
            template.Build(root);
            return root;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>
    /// Builds roots of a reused template ahead, out of play, until <paramref name="count"/> wait
    /// to be handed out, so that creating that many allocates nothing.
    /// </summary>
    public void KeepReady(Template template, int count)
    {
        if (!template.Reused)
            throw new InvalidOperationException($"{template} is not reused.");
        var kept = template.KeptFor(this);
        while (kept.Count < count)
            kept.Push(BuildKept(template, kept));
    }

    private Entity BuildKept(Template template, KeptRoots kept)
    {
        var root = new Entity(this, template.Name) { Dormant = true, KeptBy = template };
        template.Build(root);
        root.Dormant = false;
        if (root.ChildList.Count > 0 || root.ComponentList.Exists(static c => c is not IReusable))
            throw new InvalidOperationException($"{template} is reused: it must build one entity whose components are all reusable.");
        kept.Remember(root);
        root.IsAlive = false;
        return root;
    }

    /// <summary>A kept root, or a new one built out of play, joins the world as a freshly built one does.</summary>
    private Entity HandOut(Template template, Vector3 position)
    {
        var kept = template.KeptFor(this);
        var reused = kept.TryPop(out var root);
        if (!reused)
            root = BuildKept(template, kept);
        root.Revive(kept, position);
        entities.Add(root);
        BeginBatch();
        try
        {
            foreach (var c in root.ComponentList)
            {
                if (reused)
                    c.Rebuild();
                ComponentAdded(c);
            }
            return root;
        }
        finally
        {
            EndBatch();
        }
    }

    public Entity Create(Template template, Vector2 position, Entity? parent = null) =>
        Create(template, new Vector3(position, 0), parent);

    /// <summary>
    /// Ends the world for good, between frames: every entity, the survivors of scene loads
    /// included, is removed at once, so its sounds stop and process-wide slots fall free.
    /// </summary>
    public void Close()
    {
        foreach (var e in entities)
            if (e.Parent is null)
                Remove(e);
        ApplyRemovals();
    }

    /// <summary>Asks for the removal of an entity and its children; it takes effect at the end of the frame.</summary>
    public void Remove(Entity? entity)
    {
        if (entity is null || !entity.IsLive)
            return;
        MarkRemoving(entity);
        removals.Add(entity);
    }

    public Entity? Find(string name)
    {
        foreach (var e in entities)
            if (e.IsAlive && e.Name == name && e.ActiveInHierarchy)
                return e;
        return null;
    }

    /// <summary>The first active entity with the tag, or null.</summary>
    public Entity? FindWithTag(string tag)
    {
        foreach (var e in entities)
            if (e.IsAlive && e.Tag == tag && e.ActiveInHierarchy)
                return e;
        return null;
    }

    public void FindAllWithTag(string tag, List<Entity> into)
    {
        into.Clear();
        foreach (var e in entities)
            if (e.IsAlive && e.Tag == tag && e.ActiveInHierarchy)
                into.Add(e);
    }

    /// <summary>
    /// The one rule for a standing clock (speed 0): only entities marked
    /// <see cref="Entity.RunsWhilePaused"/> act. They alone get first-frame and every-frame calls,
    /// sequence stages and button presses, so the game's own play input (keys and its buttons) is
    /// held off and nothing of it is queued; releases still go through so nothing stays held.
    /// Physics does not step, so nothing moves and no contact is reported. A frame is judged by the
    /// speed it starts with; a change within it counts from the next frame, while a button press
    /// between frames sees the speed as it is.
    /// </summary>
    public bool Acts(Entity entity) => Acts(entity, Clock.StandsStill);

    private static bool Acts(Entity entity, bool standing) => !standing || entity.RunsWhilePausedInHierarchy;

    /// <summary>Steps one frame.</summary>
    public void Step()
    {
        ApplySettings();
        Clock.Advance();
        still = Clock.StandsStill;
        SwitchSceneIfPending();
        RunFirstFrames();
        if (!still)
            Physics.Step(Clock.FrameTime);
        RunFrames();
        ResumeSequences();
        ApplyRemovals();
        ResumeEndOfFrame();
        RunAfterFrame();
    }

    /// <summary>The player's game speed scales the clock; a changed volume reaches the voices sounding now.</summary>
    private void ApplySettings()
    {
        var settings = Services.Settings;
        Clock.Scale = settings.SpeedScale;
        if (settings.Version == settingsApplied && settings == settingsFollowed)
            return;
        settingsApplied = settings.Version;
        settingsFollowed = settings;
        foreach (var c in components)
            if (c is AudioSource { IsAlive: true } source)
                source.Apply();
    }

    private void SwitchSceneIfPending()
    {
        if (pendingScene is not { } number)
            return;
        pendingScene = null;
        foreach (var e in entities)
            if (e.Parent is null && !e.SurvivesSceneLoad)
                Remove(e);
        ApplyRemovals();
        SceneNumber = number;
        BeginBatch();
        try
        {
            scenes[number].Build(this);
        }
        finally
        {
            EndBatch();
        }
        Room(entities, EntitiesRoom);
        Room(components, ComponentsRoom);
        SceneLoaded?.Invoke(number);
    }

    /// <summary>
    /// Room for <paramref name="room"/> more, made only when less than half of it is left, so that a
    /// scene loaded into a list that still has most of its room does not grow it for nothing.
    /// </summary>
    internal static void Room<T>(List<T> list, int room)
    {
        if (list.Capacity - list.Count < room / 2)
            list.EnsureCapacity(list.Count + room);
    }

    private void RunFirstFrames()
    {
        var list = pendingFirstFrame;
        // Most frames every component listed still waits (its entity inactive, say): then the list
        // stays as it is, and until something it depends on changes it need not be looked at again.
        // A component of an entity removed since is dropped by a later pass, and never called.
        // While the clock stands still, what lets a component act is not counted: every pass looks.
        var now = (HierarchyVersion, enabledChanges, firstFrameListChanges);
        if (!still && allWaited == now)
            return;
        var first = 0;
        while (first < list.Count && WaitsForFirstFrame(list[first]))
            first++;
        if (first == list.Count)
        {
            allWaited = still ? null : now;
            return;
        }
        allWaited = null;
        pendingFirstFrame = spareFirstFrame;
        spareFirstFrame = list;
        pendingFirstFrame.AddRange(CollectionsMarshal.AsSpan(list)[..first]);
        for (var i = first; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Entity.IsLive)
                continue;
            if (WaitsForFirstFrame(c))
            {
                pendingFirstFrame.Add(c);
                continue;
            }
            c.Started = true;
            c.OnFirstFrame();
        }
        list.Clear();
    }

    private bool WaitsForFirstFrame(Component c) =>
        c.Entity.IsLive && (!c.Entity.ActiveInHierarchy || !c.Enabled || !Acts(c.Entity, still));

    private void RunFrames()
    {
        var count = framed.Count;
        var idle = false;
        for (var i = 0; i < count; i++)
        {
            var c = framed[i];
            if (c.Started && c.Enabled && c.CanRun && Acts(c.Entity, still))
            {
                c.OnFrame();
                idle |= c.NothingEachFrame;
            }
        }
        if (idle)
            framed.RemoveAll(static c => c.NothingEachFrame);
    }

    private void ResumeSequences()
    {
        for (var i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (s.IsDone)
                continue;
            if (!s.Owner.CanRun)
                s.Stop();
            else if (Acts(s.Owner.Entity, still) && s.IsDue(Clock))
                s.RunStage(Clock);
        }
    }

    private void ApplyRemovals()
    {
        for (var i = 0; i < removals.Count; i++)
            Dispose(removals[i]);
        if (removals.Count == 0)
            return;
        removals.Clear();
        entities.RemoveAll(static e => !e.IsAlive);
        components.RemoveAll(static c => !c.Entity.IsAlive);
        framed.RemoveAll(static c => !c.Entity.IsAlive);
        ReleaseResting();
    }

    /// <summary>
    /// Kept roots go back to their templates once nothing of the world still lists them: their
    /// components would otherwise get a second first-frame call, their shapes a second place.
    /// </summary>
    private void ReleaseResting()
    {
        if (resting.Count == 0)
            return;
        pendingFirstFrame.RemoveAll(static c => !c.Entity.IsAlive);
        firstFrameListChanges++;
        Physics.Compact();
        foreach (var root in resting)
            root.KeptBy!.KeptFor(this).Push(root);
        resting.Clear();
    }

    private void ResumeEndOfFrame()
    {
        foreach (var s in sequences)
            if (!s.IsDone && s.Waiting == WaitKind.EndOfFrame && Acts(s.Owner.Entity, still))
                endOfFrameDue.Add(s);
        foreach (var s in endOfFrameDue)
        {
            if (s.IsDone)
                continue;
            if (s.Owner.CanRun)
                s.RunStage(Clock);
            else
                s.Stop();
        }
        endOfFrameDue.Clear();
        // Ended sequences stay listed until they are the larger part, so a frame seldom pays for compaction.
        if (endedSequences > 32 && endedSequences * 2 > sequences.Count)
            CompactSequences();
    }

    private void CompactSequences()
    {
        var kept = 0;
        for (var i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (!s.IsDone)
                sequences[kept++] = s;
            else if (s.Kept)
                Spare(s);
            s.Listed = !s.IsDone;
        }
        sequences.RemoveRange(kept, sequences.Count - kept);
        endedSequences = 0;
    }

    internal void Spare(Sequence sequence) => spareSequences.Push(sequence);

    /// <summary>A sequence to run a routine in: a kept one that has left every list, or a new one.</summary>
    internal Sequence KeptSequence(Component owner, Routine routine)
    {
        if (!spareSequences.TryPop(out var sequence))
            sequence = Sequence.ForRoutines(owner);
        sequence.Rerun(owner, routine);
        return sequence;
    }

    /// <summary>Runs an action once the current frame (or, between frames, the next one) has ended.</summary>
    internal void AfterFrame(Action action) => afterFrame.Add(action);

    private void RunAfterFrame()
    {
        if (afterFrame.Count == 0)
            return;
        // Actions asked for while these run wait for the end of the next frame.
        var list = afterFrame;
        afterFrame = spareAfterFrame;
        spareAfterFrame = list;
        foreach (var action in list)
            action();
        list.Clear();
    }

    private void Dispose(Entity entity)
    {
        if (!entity.IsAlive)
            return;
        foreach (var c in entity.ComponentList)
            if (c.Created)
                c.OnRemove();
        for (var i = entity.Children.Count - 1; i >= 0; i--)
            Dispose(entity.Children[i]);
        entity.IsAlive = false;
        Physics.Forget(entity);
        if (MainCamera is not null && MainCamera.Entity == entity)
            MainCamera = null;
        entity.Detach();
        // A root that was given a component after its build is no longer as built: it is let go.
        if (entity.KeptBy is { } template && entity.ComponentList.Count == template.KeptFor(this).Components)
            resting.Add(entity);
    }

    private void MarkRemoving(Entity entity)
    {
        entity.IsRemoving = true;
        foreach (var c in entity.ComponentList)
            c.StopAllSequences();
        Physics.DropContacts(entity);
        foreach (var child in entity.ChildList)
            MarkRemoving(child);
    }

    internal void ActiveChanged(Entity entity, bool active)
    {
        if (active)
            return;
        StopSubtree(entity);
        return;

        void StopSubtree(Entity e)
        {
            foreach (var c in e.ComponentList)
                c.StopAllSequences();
            Physics.DropContacts(e);
            foreach (var child in e.ChildList)
                StopSubtree(child);
        }
    }

    internal void ComponentAdded(Component component)
    {
        components.Add(component);
        if (!component.NothingEachFrame)
            framed.Add(component);
        pendingFirstFrame.Add(component);
        firstFrameListChanges++;
        component.Attached();
        if (batchDepth > 0)
            batch.Add(component);
        else
            RunCreate(component);
    }

    internal void AddSequence(Sequence sequence)
    {
        sequence.Listed = true;
        sequences.Add(sequence);
    }

    internal void SequenceEnded(Sequence sequence)
    {
        if (sequence.Listed)
            endedSequences++;
    }

    internal void ResumeWaiter(Sequence waiter, Sequence ended)
    {
        if (waiter.IsDone || waiter.WaitingOn != ended)
            return;
        if (!waiter.Owner.CanRun)
            waiter.Stop();
        else if (Acts(waiter.Owner.Entity, still))
            waiter.RunStage(Clock);
        else
            waiter.ResumeNextFrame(Clock);
    }

    private void BeginBatch() => batchDepth++;

    private void EndBatch()
    {
        if (--batchDepth > 0)
            return;
        // Hooks may build further templates, which fill a batch list of their own.
        var built = batch;
        batch = spareBatches.TryPop(out var spare) ? spare : [];
        foreach (var component in built)
            RunCreate(component);
        built.Clear();
        spareBatches.Push(built);
    }

    private static void RunCreate(Component component)
    {
        component.Created = true;
        if (component.Entity.IsAlive)
            component.OnCreate();
    }
}
