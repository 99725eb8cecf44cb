using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>Creates the enemy waiting on the platform above the hero and relays orders to move it on.</summary>
public sealed class EnemySpawner : Behaviour, IEnemyWave
{
    public EnemyData data;
    public ObjectTemplate[] enemySoldiers = Array.Empty<ObjectTemplate>();
    public ObjectTemplate[] Bosses = Array.Empty<ObjectTemplate>(); // boss id k uses element k − 1
    public Transform playerTransform = null!;
    public EnemyBulletController EnemyBulletController = null!;
    public EnemyViewController? enemyRefs; // the current enemy

    /// <summary>Creates the next enemy off screen and sends it to the platform above the hero.</summary>
    public void SpawnEnemy(EnemyData enemyData, int stepCount, Action? reachedCallback)
    {
        data = enemyData;
        var state = GameState.SharedInstance;
        var tables = GameController.SharedInstance.gameMetadata;
        int p = state.platformIndex;
        float w = CombatRules.ScreenWidthUnits(Engine);
        var levels = GameViewController.Instance?.levelGenerator;
        var target = new Vector3(levels?.GetPlatformStoppingPosition(p + 1) ?? 0f, levels?.GetPlatormHeight(p + 1) ?? 0f, 0f);
        float side = p % 2 == 0 ? 1f : -1f;
        var start = new Vector3(side * (w * 0.5f + 0.75f), target.Y, 0f);

        var template = PickTemplate(data.ID);
        if (template == null)
        {
            GameLog.Error($"No enemy template for enemy id {data.ID}; nothing spawned.");
            return;
        }
        var go = template.Instantiate(GameObject.Scene, Transform);
        go.Transform.Position = start;
        go.Transform.LocalRotation = 0f;
        var enemy = go.GetComponentInChildren<EnemyViewController>(includeInactive: true);
        if (enemy == null)
        {
            GameLog.Error($"Enemy template '{template.Name}' has no EnemyViewController.");
            GameObject.Destroy(go);
            return;
        }
        enemyRefs = enemy;

        enemy.enemyData = tables.GetEnemyData(data.ID);
        enemy.gunData = tables.GetGunData(enemy.enemyData.GunID);
        enemy.entry = Random.Range(0, 2) == 0 ? EnemyEntryType.Walking : EnemyEntryType.Jump;
        enemy.stoppingPos = target;
        enemy.PlayerTransform = GameViewController.Instance?.player?.Transform ?? playerTransform;
        enemy.bulletController = EnemyBulletController;
        bool facingRight = p % 2 != 0;
        enemy.facingRight = facingRight;
        enemy.reachedCallback = reachedCallback;
        enemy.scaleFactor = GetEnemyScale(data.ID > 0);
        if (data.ID == 0) enemy.setSpeed(getSpeedForEnemy(stepCount));
        enemy.Transform.LocalScale = enemy.GetScale(facingRight);
        enemy.killEnemy = data.ID == 0 || tables.KillBossAtLevel(state.Level);
        enemy.PrepareGearRemoval();
        if (EnemyBulletController != null) EnemyBulletController.enemy = enemy;
    }

    /// <summary>Tells the current enemy to walk on.</summary>
    public void MoveEnemy() => enemyRefs?.Move();

    /// <summary>Tells the current enemy to walk on after <paramref name="delay"/> seconds.</summary>
    public void MoveEnemyWithDelay(float delay) => enemyRefs?.MoveWithDelay(delay);

    /// <summary>Size factor: 1 for a boss, random for a soldier.</summary>
    public float GetEnemyScale(bool isBoss) => isBoss ? 1f : Random.Range(0.75f, 1f);

    /// <summary>A soldier's walking speed for the number of steps it has to climb.</summary>
    public float getSpeedForEnemy(int stepCount)
    {
        float k = stepCount <= 2 ? 23f : stepCount <= 4 ? 19f : 16f;
        return k * CombatRules.ScreenWidthUnits(Engine) / 10f;
    }

    private ObjectTemplate? PickTemplate(int id)
    {
        if (id != 0 && Bosses.Length > 0) return Bosses[Math.Clamp(id, 1, Bosses.Length) - 1];
        if (id != 0) GameLog.Warning($"No boss templates; enemy id {id} uses a soldier.");
        return enemySoldiers.Length == 0 ? null : enemySoldiers[Random.Range(0, enemySoldiers.Length)];
    }
}
