using Cordlight.Engine.Routines;
using Corvane;

/// <summary>
/// A tab of one skin group: an icon per skin of the group's table, the current skin selected and shown.
/// A choice made here is kept until the screen closes, even across tab switches, and only then written.
/// </summary>
public class ItemGroup : BaseItemGroup
{
    private const int MinFlashes = 18;
    private const int MaxFlashes = 20;

    private bool isViewing;

    public SkinGroup SkinGroup { get; set; }

    protected ItemIcon? CurrentIcon { get; set; }

    /// <summary>The skin that was current when the screen opened.</summary>
    protected int InitialId { get; set; }

    public ItemIcon? SelectedIcon => CurrentIcon;

    /// <summary>The reel the roulette runs its pictures on (authored; shared by the tabs), or none.</summary>
    public RouletteReel? Reel { get; set; }

    /// <summary>Faces on the reel before the first flash's, and after the won one's, so the reel is full from end to end.</summary>
    public const int ReelLeadFaces = 5;

    public const int ReelTrailFaces = 3;

    public override void Pepare()
    {
        IconList = [];
        CurrentIcon = null;
        if (ItemSpawner is not { } spawner || SkinDataManager.Instance?.GetTable(SkinGroup) is not { } table)
        {
            return;
        }

        var store = SkinDataManager.Instance;
        foreach (var info in table.skinList)
        {
            var icon = spawner.Spawn<ItemIcon>();
            icon.Prepare(store.IsUnlocked(SkinGroup, info.id), OnTapItemCallback, SkinGroup, info);
            IconList.Add(icon);
            CurrentIcon ??= icon;
        }

        spawner.GetComponent<Cordlight.Engine.UI.GridLayout>()?.Arrange();
    }

    public override void Activate()
    {
        base.Activate();
        if (SkinDataManager.Instance is not { } store)
        {
            return;
        }

        int currentId = store.GetCurrentSkinInfo(SkinGroup)?.id ?? 0;
        foreach (var icon in IconList.OfType<ItemIcon>())
        {
            icon.UpdateUnlockState(store.IsUnlocked(SkinGroup, icon.MyId()));
            if (!isViewing && icon.MyId() == currentId)
            {
                CurrentIcon = icon;
            }
        }

        if (CurrentIcon is not { } current)
        {
            return;
        }

        // The first visit of an opening starts from the stored skin; a later visit keeps what was chosen.
        if (!isViewing)
        {
            InitialId = current.MyId();
            isViewing = true;
        }

        foreach (var icon in IconList)
        {
            if (!ReferenceEquals(icon, current))
            {
                icon.OnRelease();
            }
        }

        current.OnSelect();
        if (current.MySkinInfo is { } info)
        {
            ShowSkinOnViewer(info);
        }
    }

    public override Routine RandomUnlock(Action<BaseItemIcon> onSuccess)
    {
        PendingUnlock = null;
        var plan = PlanRoulette(IconList.OfType<ItemIcon>().Where(icon => !icon.IsUnlocked).ToList(), RouletteDraw.Of(Runtime).Random);
        if (plan is null || SkinDataManager.Instance is not { } store)
        {
            return StartRoutine(Nothing());
        }

        // Stored first: the coins are spent after this, and the roulette only shows what is already decided.
        bool isNew = store.Unlock(SkinGroup, plan.Value.Final.MyId());
        PendingUnlock = isNew ? plan.Value.Final : null;
        return StartRoutine(Roulette(plan.Value.Flashes, plan.Value.Final, isNew, onSuccess));
    }

    /// <summary>
    /// The roulette over <paramref name="locked"/>: 18 to 20 flashes around the shuffled icons (shuffled again each
    /// time the run comes back to the first), then the icon it stops on. Null when nothing is locked.
    /// </summary>
    public static (List<ItemIcon> Flashes, ItemIcon Final)? PlanRoulette(List<ItemIcon> locked, Random random)
    {
        ArgumentNullException.ThrowIfNull(locked);
        ArgumentNullException.ThrowIfNull(random);
        int m = locked.Count;
        if (m == 0)
        {
            return null;
        }

        int flashes = random.Next(MinFlashes, MaxFlashes + 1);
        var order = new List<ItemIcon>(locked);
        Shuffle(order, random);
        var sequence = new List<ItemIcon>(flashes);
        for (int n = 0; n < flashes; n++)
        {
            sequence.Add(order[n % m]);
            if (n % m == 0 && n > 0)
            {
                Shuffle(order, random);
            }
        }

        return (sequence, order[flashes % m]);
    }

    /// <summary>Frames a flash stays lit: longer and longer in four steps as the roulette slows down.</summary>
    public static int FramesOfFlash(int n, int flashes)
    {
        float x = n / (float)flashes;
        return x < 0.4f ? 3 : x < 0.6f ? 4 : x < 0.8f ? 7 : 11;
    }

    public override void Deactivate()
    {
        Reel?.Stop();
        base.Deactivate();
    }

    public override void DecideItem()
    {
        if (TakeChoice() is { } info)
        {
            OnDecided(info);
        }
    }

    protected override void OnTapItemCallback(BaseItemIcon icon)
    {
        if (!icon.IsUnlocked || ReferenceEquals(icon, CurrentIcon) || icon is not ItemIcon item)
        {
            return;
        }

        CurrentIcon?.OnRelease();
        item.OnSelect();
        CurrentIcon = item;
        if (item.MySkinInfo is { } info)
        {
            ShowSkinOnViewer(info);
        }
    }

    /// <summary>Puts a newly chosen skin on the game (the stage's plugs, the room).</summary>
    protected virtual void OnDecided(SkinInfo info)
    {
    }

    /// <summary>The skin to wear when it differs from the one at the opening, stored as current; ends this opening.</summary>
    private SkinInfo? TakeChoice()
    {
        bool viewed = isViewing;
        isViewing = false;
        if (!viewed || CurrentIcon is not { MySkinInfo: { } info } current || current.MyId() == InitialId)
        {
            return null;
        }

        SkinDataManager.Instance?.UpdateCurrentSkin(SkinGroup, new SkinData(SkinGroup, current.MyId(), 0));
        InitialId = current.MyId();
        return info;
    }

    /// <summary>
    /// The roulette: the grid's highlight runs over the flashes while the reel runs the same skins' pictures
    /// under its frame, each flash's face there at the middle of its flash. The reel speeds up before the
    /// first and settles onto the won face after the last.
    /// </summary>
    private IEnumerator<Wait> Roulette(List<ItemIcon> flashes, ItemIcon final, bool isNew, Action<BaseItemIcon> onSuccess)
    {
        CurrentIcon?.OnRelease();
        yield return Wait.NextFrame;
        if (Reel is { } reel)
        {
            float start = ReelLeadFaces - 0.5f - RouletteReel.SpinUpFaces;
            reel.Begin(ReelFaces(flashes, final), start);
            for (int frame = 1; frame <= RouletteReel.SpinUpFrames; frame++)
            {
                reel.ShowAt(RouletteReel.SpinUp(start, frame));
                yield return Wait.NextFrame;
            }
        }

        ItemIcon? previous = null;
        for (int n = 0; n < flashes.Count; n++)
        {
            previous?.OnRelease();
            previous = flashes[n];
            previous.OnSelect();
            int frames = FramesOfFlash(n, flashes.Count);
            // Speeds meet halfway between one flash's and the next, so the reel slows without a jolt.
            float speed = 1f / frames;
            float startSpeed = n == 0 ? speed : (speed + 1f / FramesOfFlash(n - 1, flashes.Count)) / 2f;
            float endSpeed = n == flashes.Count - 1 ? speed : (speed + 1f / FramesOfFlash(n + 1, flashes.Count)) / 2f;
            for (int frame = 1; frame <= frames; frame++)
            {
                Reel?.ShowAt(ReelLeadFaces + n - 0.5f + RouletteReel.Step(frame / (float)frames, startSpeed * frames, endSpeed * frames));
                yield return Wait.NextFrame;
            }
        }

        previous?.OnRelease();
        final.OnSelect();
        if (Reel is { } settling)
        {
            // The won face is under the frame from here on; the reel only comes to rest on it.
            float start = ReelLeadFaces + flashes.Count - 0.5f;
            for (int frame = 1; frame <= RouletteReel.SettleFrames; frame++)
            {
                settling.ShowAt(RouletteReel.Settle(start, frame));
                yield return Wait.NextFrame;
            }

            settling.Land();
        }

        PendingUnlock = null;
        if (isNew)
        {
            final.OnUnlock();
            OnTapItemCallback(final);
            onSuccess(final);
        }
        else
        {
            final.OnRelease();
            CurrentIcon?.OnSelect();
        }
    }

    /// <summary>The reel's faces: a run-up of the same skins, each flash's skin, the won one, a few after it.</summary>
    private static IEnumerable<Cordlight.Engine.UI.Sprite?> ReelFaces(List<ItemIcon> flashes, ItemIcon final)
    {
        var pictures = new Dictionary<ItemIcon, Cordlight.Engine.UI.Sprite?>();
        Cordlight.Engine.UI.Sprite? Face(ItemIcon icon) => pictures.TryGetValue(icon, out var face) ? face : pictures[icon] = icon.Picture();
        int count = flashes.Count;
        var lead = Enumerable.Range(0, ReelLeadFaces).Select(k => flashes[((k - ReelLeadFaces) % count + count) % count]);
        var trail = Enumerable.Range(1, ReelTrailFaces).Select(k => flashes[k % count]);
        return [.. lead.Concat(flashes).Append(final).Concat(trail).Select(Face)];
    }

    private static IEnumerator<Wait> Nothing()
    {
        yield break;
    }

    private static void Shuffle(List<ItemIcon> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The roulette's draws: seeded, so a replayed run (and its pictures) lands the same way.</summary>
    private sealed class RouletteDraw
    {
        public Random Random { get; } = new(4211);

        public static RouletteDraw Of(Cordlight.Engine.GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new RouletteDraw());
    }
}
