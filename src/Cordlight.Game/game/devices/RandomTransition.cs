using Cordlight.Engine.Animation;

/// <summary>
/// Picks a weighted random branch when an animator state is entered: it sets the animator's integer
/// parameter "random" to the drawn index. Our animator has no state hooks: whoever enters the state calls
/// <see cref="OnStateEnter"/>.
/// </summary>
public class RandomTransition
{
    public const string Parameter = "random";

    private readonly Random random;
    private float total = -1f;

    public RandomTransition(int seed = 1)
    {
        random = new Random(seed);
    }

    public Pair[] pairs = [];

    public void OnStateEnter(Animator animator) => animator.SetInteger(Parameter, Pick());

    /// <summary>The first index at which the running sum of weights exceeds a draw in [0, total].</summary>
    public int Pick()
    {
        if (total <= 0f)
        {
            total = pairs.Sum(pair => pair.確率);
        }

        float r = (float)random.NextDouble() * total;
        float sum = 0f;
        for (int i = 0; i < pairs.Length; i++)
        {
            sum += pairs[i].確率;
            if (sum > r)
            {
                return i;
            }
        }

        return pairs.Length;
    }

    /// <summary>One branch: its weight (and an authored index the pick does not read).</summary>
    public sealed class Pair
    {
        public int index;

#pragma warning disable IDE1006 // the authored weight keeps its name
        public float 確率;
#pragma warning restore IDE1006
    }
}
