using Tessera.Engine.Animation;

namespace Tessera.Game.Core.Character;

/// <summary>Builds the animator controllers of animated models: the character figure and the workout equipment.</summary>
public static class AnimationSets
{
    public const string Figure = "figure";

    /// <summary>A state of a model's controller: name, pose name, length in seconds, looping.</summary>
    public readonly record struct StateSpec(string Name, string Pose, float Length, bool Loop);

    /// <summary>
    /// The controller of the set <paramref name="set"/> with <paramref name="states"/> (the figure needs states; the
    /// equipment has one of its own). An unknown set or pose is an error naming it, so a content slip shows at start.
    /// </summary>
    public static AnimatorController Create(string set, IReadOnlyList<StateSpec>? states)
    {
        if (set == Figure)
        {
            var controller = new AnimatorController(Figure);
            foreach (var path in FigureBones.Paths)
            {
                controller.AddBone(path);
            }

            if (states is null || states.Count == 0)
            {
                throw new ArgumentException("The figure needs at least one animation state.", nameof(states));
            }

            foreach (var state in states)
            {
                if (!FigurePoses.TryGet(state.Pose, out var pose))
                {
                    throw new ArgumentException($"State \"{state.Name}\" asks for pose \"{state.Pose}\", which the figure does not have (it has {string.Join(", ", FigurePoses.Names)}).", nameof(states));
                }

                controller.AddState(state.Name, state.Length, state.Loop, pose);
            }

            return controller;
        }

        if (EquipmentPoses.TryGet(set, out var bone, out var equipmentPose))
        {
            var controller = new AnimatorController(set);
            controller.AddBone(bone);
            controller.AddFloat(EquipmentPoses.NormalTimeParameter);
            controller.AddState("workout", 1f, loop: true, equipmentPose);
            return controller;
        }

        throw new ArgumentException($"There is no animation set \"{set}\" (known: {Figure}, {string.Join(", ", EquipmentPoses.Names)}).", nameof(set));
    }
}
