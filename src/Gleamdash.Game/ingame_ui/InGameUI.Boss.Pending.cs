/*
 * Boss calls of the in-game UI for tracking, health and death; they return at once and change no
 * state.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class InGameUI
{
    public void StartTrackBoss(Node bossT, string skeletonData) { }
    public void SetBossHP(float fraction, int bossIndex) { }
    public void showBossHpGauge(float fraction, int bossIndex) { }
    public void BossDamage() { }
    public void BossDie() { }
}
