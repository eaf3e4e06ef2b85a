/*
 * Lets a cleaner pull the cloud in once. DustCleaner calls Sucked for dust in its reach; the first
 * call claims the cloud and starts Suck, which moves and shrinks it each frame, then reports back
 * through OnSucked and deactivates the object.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;

/// <summary>A dust cloud on the floor (layer "Dust"): it hides cords from mice until a cleaner swallows it.</summary>
public class Dust : StageObject
{
    private DustCleaner? sucker;
    private float maxDistance;

    public bool IsSucked => sucker is not null;

    public void Sucked(DustCleaner cleaner)
    {
        if (sucker is not null)
        {
            return;
        }

        sucker = cleaner;
        // A squared distance, to match the squared value Suck divides by it.
        maxDistance = Vector3.DistanceSquared(Transform.Position, cleaner.Transform.Position);
        foreach (var collider in GetComponentsInChildren<Collider>())
        {
            // With its colliders off, the cloud drops out of the cleaner's overlap search.
            collider.Enabled = false;
        }

        StartRoutine(Suck(cleaner));
    }

    protected override void OnStart()
    {
        SceneObject.Layer = LayerName.Dust;
        foreach (var collider in GetComponentsInChildren<Collider>())
        {
            collider.SceneObject.Layer = LayerName.Dust;
        }
    }

    private IEnumerator<Wait> Suck(DustCleaner cleaner)
    {
        while (true)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, cleaner.Transform.Position, Runtime.Time.DeltaTime * 10f);
            float squared = Vector3.DistanceSquared(Transform.Position, cleaner.Transform.Position);
            // Squared as well: the bite lands within about 0.32 units.
            if (squared < 0.1f)
            {
                cleaner.OnSucked();
                SceneObject.SetActive(false);
                yield break;
            }

            // Scale follows the squared ratio: at half the starting distance the cloud is a
            // quarter of full size.
            Transform.LocalScale = Vector3.One * Math.Clamp(maxDistance > 0f ? squared / maxDistance : 0f, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
