namespace Tessera.Game.Framework.Events;

/// <summary>Identifiers of the event bus. They travel as plain integers, so the numbers are the contract.</summary>
public enum EventID
{
    None = 0,
    OnFSMStateEnter = 1,
    OnFSMStateUpdate = 2,
    OnFSMStateExit = 3,
    OnAnimatorTrigger = 4,
    OnAttack = 5,
    OnDeath = 6,
    OnInit = 7,
    OnDamage = 8,

    OnIdleUpgrade = 100,
    OnIdleUpgradeAmountChange = 101,
    OnIdleTabChange = 102,
    OnIdleCoinChange = 103,
    OnIdleUpgradeZoomIn = 104,
    OnIdleUpgradeZoomOut = 105,
    OnIdleUnlock = 106,
    OnIdleX2Income = 107,
    OnIdleX2Speed = 108,
    OnIdleCoinBonus = 109,
    OnIdleGemBonus = 110,
    OnIdleTapScene = 111,
    OnIdleRestTime = 112,
    OnIdleTutorialDone = 113,
    OnIdleCareerUnlock = 114,

    OnPracticeAnimDone = 200,

    /// <summary>Start-up is over (the attribution hook); the name stays, as the event counts know it.</summary>
    OnSendEventTenjin = 9000,
}
