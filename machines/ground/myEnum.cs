// The designers' own name for the citizens' animation choice.
namespace Hoistworks.Machines.Ground;

/// <summary>The animation a citizen plays. The number written to the animator is not the value: it skips 7 and 23.</summary>
public enum myEnum
{
    idle,
    walking,
    wave,
    sitting,
    death,
    runningJump,
    standingJump,
    idleCheckTime,
    idleLeaningWall,
    idleSmoking,
    idleSexyDance,
    idleWipeMouth,
    running,
    handWaving,
    Injured,
    climbing_Ladder,
    typing,
    talking,
    walkTalkingPhone,
    chairSitting,
    fightingIdle,
    handshake,
    driving,
    handsForward,
    sittingTalk,
    buttonPress,
    digging,
    handRaising,
    sittingCheering,
    peging,
    pointing,
}
