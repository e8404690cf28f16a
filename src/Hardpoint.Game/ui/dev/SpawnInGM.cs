/*
 * Spawns a chosen enemy after a short warning. ConfirmSpawn fixes the position and places the
 * marker, Update grows it until the time is up, and Spawn then creates the enemy. A live point
 * means a spawn is in progress and blocks another one.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The panel's enemy spawner: a marker grows at the ship's position for <see cref="spawnTime"/> seconds of game
/// time, then the chosen template appears there (from its pool, or made new for the entries from 33 on).
/// </summary>
public sealed class SpawnInGM : Behaviour
{
    /// <summary>Entries from this index on are made new rather than taken from a pool.</summary>
    public const int FirstUnpooled = 33;

    /// <summary>
    /// The order matters: the dropdown lists these by position, and index picks from the same list.
    /// </summary>
    public List<ObjectTemplate> templates = new();
    public Dropdown? dropdown;
    public Button? button;
    public ObjectTemplate? spawnPoint;
    public float spawnTime = 1f;
    public float trackChance = 0.75f;
    public int index;
    public Vector3 spawnPosition;
    public SceneObject? point;
    public float timer;
    SceneObject? marker;

    protected override void Start()
    {
        if (!dropdown.Exists()) return;
        dropdown.Options.Clear();
        dropdown.AddOptions(templates.Select(t => t.name).ToArray());
        dropdown.SetValueWithoutNotify(index);
        dropdown.OnValueChanged.AddListener(SetCurSelectedEnemy);
    }

    public void SetCurSelectedEnemy(int value) => index = value;

    public void ConfirmSpawn()
    {
        if (point.Exists()) return;
        // Taken once, so the enemy appears where the ship was at confirmation, even if it has
        // moved on.
        spawnPosition = PlayerController.i.Exists() ? PlayerController.i.Transform.Position : Vector3.Zero;
        marker = spawnPoint?.Instantiate(null);
        if (marker is null) return;
        marker.Transform.Position = spawnPosition;
        marker.Transform.Rotation = Quaternion.Identity;
        marker.SetActive(true);
        // Only the first child grows when the marker has one; otherwise the whole marker does.
        point = marker.ChildCount > 0 ? marker.GetChild(0) : marker;
        point.Transform.LocalScale = Vector3.Zero;
        timer = 0f;
    }

    protected override void Update()
    {
        if (!point.Exists()) return;
        if (timer <= spawnTime)
        {
            // With spawnTime 1 and timer 0.25 the point is at quarter size. A spawnTime of 0 shows
            // it full size for one frame and avoids dividing by zero.
            point.Transform.LocalScale = Vector3.One * (spawnTime > 0f ? timer / spawnTime : 1f);
            timer += Time.DeltaTime;
            return;
        }
        if (marker.Exists()) Objects.Destroy(marker);
        marker = point = null;
        Spawn();
    }

    void Spawn()
    {
        if (index < 0 || index >= templates.Count) return;
        var template = templates[index];
        var obj = index >= FirstUnpooled || !ObjectPoolManager.i.Exists()
            ? template.Instantiate(null)
            : ObjectPoolManager.i.GetPoolObject(template);
        if (obj is null) return;
        // Kept inactive while it is placed, reset and aimed, so it becomes active with its final
        // state.
        obj.SetActive(false);
        obj.Transform.Position = spawnPosition;
        var enemy = obj.GetComponent<EnemyController>();
        if (enemy.Exists())
        {
            enemy.ResetValues();
            EnemySpawnSingle.AimAtShip(obj, trackChance);
        }
        obj.SetActive(true);
        if (enemy.Exists()) enemy.CountSpawn();
    }
}
