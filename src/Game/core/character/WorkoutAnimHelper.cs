using Tessera.Engine.Animation;
using Tessera.Engine.Objects;

namespace Tessera.Game.Core.Character;

/// <summary>Keeps a piece of workout equipment in step with the character: it passes the character's animation progress on.</summary>
public sealed class WorkoutAnimHelper : Component
{
    public Animator? root;
    public Animator? equirement;
    private float normalTime;

    private readonly int normalTimeKey = Animator.StringToHash(EquipmentPoses.NormalTimeParameter);

    protected override void Update()
    {
        base.Update();
        if (root is null)
        {
            return;
        }

        normalTime = root.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        equirement?.SetFloat(normalTimeKey, normalTime);
    }
}
