using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>
/// Keeps copies of one template as its children: hands out the copy idle longest (or makes one), takes copies
/// back, and every <c>removeIntervalTime</c> seconds destroys idle copies beyond <see cref="MaxCount"/>.
/// Copies handed out are never trimmed. The template is a <see cref="Template"/>; without one the pool uses
/// the template its first child was built from.
/// </summary>
public class ObjectPool<T> : Behaviour
    where T : PooledComponent
{
    private Template? original;
    private List<T>? instanceList;
    private List<T>? activeInstanceList;
    private readonly List<T> deactiveInstanceList = [];

    /// <summary>Target number of copies. Default 3.</summary>
    public int MaxCount { get; set; } = 3;

    /// <summary>Seconds of game time between trimming passes. Default 10.</summary>
    public float RemoveIntervalTime { get; set; } = 10f;

    /// <summary>Make <see cref="MaxCount"/> idle copies at creation (set by content).</summary>
    public bool IsAwakeInstance { get; set; }

    public IReadOnlyList<T> InstanceList => instanceList ??= [];

    public IReadOnlyList<T> ActiveInstanceList => activeInstanceList ??= [];

    /// <summary>Idle copies, oldest first.</summary>
    public IReadOnlyList<T> IdleInstanceList => deactiveInstanceList;

    public Template? GetOriginal => original ??= FirstChildTemplate();

    /// <summary>Sets the template; a different one destroys every copy, handed out or idle.</summary>
    public virtual void SetOriginal(Template template)
    {
        if (ReferenceEquals(template, original))
        {
            return;
        }

        original = template;
        foreach (var copy in InstanceList.ToArray())
        {
            if (Component.IsAlive(copy))
            {
                copy.SceneObject.Destroy();
            }
        }

        instanceList?.Clear();
        activeInstanceList?.Clear();
        deactiveInstanceList.Clear();
    }

    /// <summary>Hands out the copy that has been idle longest, or a new one; it is active and initialised.</summary>
    public virtual T GetInstance()
    {
        DropDead();
        T copy;
        if (deactiveInstanceList.Count == 0)
        {
            var template = GetOriginal ?? throw new InvalidOperationException($"Pool '{SceneObject.Name}' has no template.");
            var made = Runtime.Instantiate(template, Transform);
            copy = made.GetComponent<T>() ?? throw new InvalidOperationException(
                $"Template '{template.Name}' of pool '{SceneObject.Name}' has no {typeof(T).Name}.");
            (instanceList ??= []).Add(copy);
        }
        else
        {
            copy = deactiveInstanceList[0];
            deactiveInstanceList.RemoveAt(0);
        }

        (activeInstanceList ??= []).Add(copy);
        copy.SceneObject.SetActive(true);
        copy.Init();
        return copy;
    }

    /// <summary>Takes a copy back: it becomes the pool's child again, inactive and idle.</summary>
    public virtual void ReturnInstance(T instance)
    {
        if (!Component.IsAlive(instance))
        {
            activeInstanceList?.Remove(instance);
            return;
        }

        instance.Transform.SetParent(Transform, worldPositionStays: false);
        instance.SceneObject.SetActive(false);
        deactiveInstanceList.Add(instance);
        activeInstanceList?.Remove(instance);
    }

    /// <summary>Returns every handed-out copy, the last handed out first.</summary>
    public virtual void ReturnAllInstance()
    {
        var active = activeInstanceList;
        if (active is null)
        {
            return;
        }

        for (int i = active.Count - 1; i >= 0; i--)
        {
            ReturnInstance(active[i]);
        }
    }

    /// <summary>Drops destroyed copies, then destroys the oldest idle copies while there are more than <see cref="MaxCount"/>.</summary>
    public void Trim()
    {
        DropDead();
        var all = instanceList;
        while (all is not null && deactiveInstanceList.Count > 0 && all.Count > MaxCount)
        {
            var oldest = deactiveInstanceList[0];
            deactiveInstanceList.RemoveAt(0);
            all.Remove(oldest);
            oldest.SceneObject.Destroy();
        }
    }

    protected override void OnCreate()
    {
        if (!IsAwakeInstance)
        {
            return;
        }

        if (GetOriginal is null)
        {
            Log.Warning($"Pool '{SceneObject.Name}' has no template to make its first copies from.");
            return;
        }

        for (int i = 0; i < MaxCount; i++)
        {
            GetInstance();
        }

        ReturnAllInstance();
    }

    protected override void OnEnable() => StartRoutine(TrimForever());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator<Wait> TrimForever()
    {
        while (true)
        {
            yield return Wait.Seconds(RemoveIntervalTime);
            Trim();
        }
    }

    private void DropDead()
    {
        for (int i = deactiveInstanceList.Count - 1; i >= 0; i--)
        {
            var copy = deactiveInstanceList[i];
            if (copy.IsDestroyed || copy.IsDestroyRequested)
            {
                deactiveInstanceList.RemoveAt(i);
                instanceList?.Remove(copy);
            }
        }
    }

    private Template? FirstChildTemplate() => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.Template : null;
}
