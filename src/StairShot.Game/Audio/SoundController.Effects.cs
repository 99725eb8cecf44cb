/*
 * Maps named game events to plays on the controller's shared effect players. Most methods pass a
 * clip field to PlayPicked, which returns the player it used, or null when no player is idle, the
 * clip is unset or effects are switched off. The rest use PlayOneShot, which reports nothing back,
 * or PlayOneShotAfter for the level-end sounds. Clip fields have to be filled first, as
 * SoundSetup.AssignClips does; until then the calls are silent.
 */
namespace StairShot.Game.Audio;

// The named effects. Default volumes are the levels the game plays them at.
public sealed partial class SoundController
{
    /// <summary>
    /// Delay handed to both level-end sounds. The idle player and the effects switch are checked
    /// after it has passed, so switching effects off during the wait silences them.
    /// </summary>
    public const float LevelEndDelay = 0.5f;

    /// <summary>Gun ids past the clip array wrap around.</summary>
    public void PlayGunFire(int GunId, float volume = 1f)
    {
        // The second modulo keeps negative ids in range, because % takes the sign of its left
        // operand: with 4 clips, id 6 gives 2, while id -1 gives -1, then 3. An empty array yields
        // null, which avoids a division by zero and plays nothing.
        var clip = gunSounds.Length == 0 ? null : gunSounds[((GunId % gunSounds.Length) + gunSounds.Length) % gunSounds.Length];
        PlayPicked(clip, volume);
    }

    public void PlayDeathSound(float volume = 1f) => PlayPicked(RandomOf(deathSounds), volume);

    public void PlayBossDeathSound(float volume = 1f) => PlayPicked(RandomOf(bossDeathSounds), volume);

    public void PlayBossEntrySound(float volume = 1f) => PlayPicked(bossEntry, volume);

    public void PlayHeadShotSound(float volume = 0.8f) => PlayPicked(headShot, volume);

    public void PlayItemDropSound(float volume = 1f) => PlayPicked(dropItem, volume);

    public void PlayJumpSound(float volume = 1f) => PlayOneShot(jumpSound, volume);

    public void PlayJumpBigSound(float volume = 1f) => PlayPicked(jumpBig, volume);

    public void PlayEvalLaughSound(float volume = 1f) => PlayPicked(EvalLaugh, volume);

    public void PlayCoinsSpillSound(float volume = 1f) => PlayPicked(coinSpill, volume);

    public void PlayCoinsCollectionSound(float volume = 0.6f) => PlayPicked(coinCollection, volume);

    public void PlayGunSelectSound(float volume = 1f) => PlayPicked(gunSelectionSound, volume);

    public void PlaygunUnlockAnimSound(float volume = 1f) => PlayPicked(gunUnlockAnimSound, volume);

    public void PlayTypingSound(float volume = 0.2f) => PlayPicked(typeWriterSound, volume);

    public void PlayButtonClickSound(float volume = 1f) => PlayPicked(buttonClickSound, volume);

    public void PlayWarningSound(float volume = 1f) => PlayPicked(warning, volume);

    public void PlayWellDoneSound(float volume = 1f) => PlayPicked(wellDone, volume);

    public void PlayMissionCompleyedWellDoneSound(float volume = 1f) => PlayPicked(MissionCompletedWellDone, volume);

    public void PlayAppearTimerSound(float volume = 1f) => PlayPicked(appearTimerSound, volume);

    public void PlayBellSound(float volume = 0.5f) => PlayPicked(clockHitSound, volume);

    public void PlayTickSound(float volume = 1f) => PlayPicked(clockTickSound, volume);

    /// <summary>Remembers the player so <see cref="StopTickTockSound"/> can cut exactly this effect.</summary>
    public void PlayTickTockSound(float volume = 1f)
    {
        var source = PlayPicked(tickTockSound, volume);
        // A dropped play returns null and must not overwrite the field, or a tick-tock still
        // sounding from an earlier call could no longer be stopped.
        if (source != null) soundsTickTockSource = source;
    }

    public void PlayTimesUpSound(float volume = 1f) => PlayPicked(timeUpSound, volume);

    public void PlayLevelCompleted(float volume = 0.75f) => PlayOneShotAfter(LevelEndDelay, levelCompleted, volume);

    public void PlayLevelFailed(float volume = 1f) => PlayOneShotAfter(LevelEndDelay, levelFailed, volume);

    public void PlayButtonTapSound() => PlayOneShot(buttonTap, 1f);

    public void PalayUIOpenSound() => PlayOneShot(uiOpen, 1f);

    public void PalayUICloseSound() => PlayOneShot(uiClose, 1f);

    public void PlayMissionShownSound() => PlayOneShot(missionShown, 1f);

    public void PlayMissionCompletedSound() => PlayOneShot(missionCompleted, 1f);

    public void PlayStampSound() => PlayOneShot(stamp, 1f);
}
