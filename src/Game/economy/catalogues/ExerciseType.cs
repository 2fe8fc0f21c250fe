/*
 * Groups exercises into kinds; at maximum level, UpgradeLevel unlocks within one kind.
 */
namespace Tessera.Game.Economy.Catalogues;

public enum ExerciseType
{
    Arm = 0,
    Leg = 1,
    Body = 2,
}
