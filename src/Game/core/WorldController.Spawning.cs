/*
 * Puts pooled objects into the world: waves of troopers with their indicators, coins and bushes.
 * Update calls SpawnPattern when the wave timer has run its time; it picks a pattern by weight,
 * looks up the wave in the asset's dictionary and places a pooled vehicle at the spawn point each
 * entry names. Bushes are refilled in two ways, all free spots when ResetGame runs and at most one
 * per respawn interval from Update. The two small counters here feed the tutorial exercises.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

public partial class WorldController
{
    // Pattern weights in the order of TrooperPatternType; from the hard-mode score on, trucks dominate.
    private static readonly float[] NormalPatternWeights = { 1f, 1f, 1f, 0.5f, 0.5f, 0.25f, 0.25f };
    /// <summary>
    /// The index drawn from these weights is cast to TrooperPatternType, so both arrays need one
    /// entry per enum value, in enum order. FourCr, for example, holds 1 of a total weight of 4.5
    /// in the normal array and 0.15 of 3.65 here.
    /// </summary>
    private static readonly float[] HardPatternWeights = { 0.15f, 0.25f, 0.25f, 1f, 1f, 0.5f, 0.5f };

    private const string BushLayerName = "Bush";
    private const float BushClearRadius = 1f;

    public void SpawnCoin(Vector3 position)
    {
        var coin = PoolController.Instance?.GetPooledObject(PoolController.PoolType.Coin);
        if (coin is null) return;
        // The world position is set first; reparenting with worldPositionStays then keeps it.
        coin.Transform.Position = position;
        coin.Transform.SetParent(_worldTransform, worldPositionStays: true);
        coin.SetActive(true);
        coin.GetComponent<Coin>()?.Setup();
    }

    public void SpawnTrooperIndicator(Trooper trooper)
    {
        var indicator = PoolController.Instance?.GetPooledObject(PoolController.PoolType.TrooperIndicator);
        if (indicator is null) return;
        indicator.SetActive(true);
        indicator.GetComponent<Indicator>()?.Setup(trooper);
    }

    /// <summary>
    /// Compared in AdvanceTutorial with the number of drive targets; only ResetTutorial sets it
    /// back to zero.
    /// </summary>
    public void IncreaseMoveCounter() => _moveCounter++;

    public void IncreaseGadgetUseCounter() => _gadgetUseCounter++;

    /// <summary>
    /// The siren at the end stands outside the data check, so it sounds even when the pattern has
    /// no entry or no vehicle could be placed.
    /// </summary>
    private void SpawnPattern()
    {
        SelectPattern();
        var pools = PoolController.Instance;
        var data = AssetController.Instance?.TrooperPatternAsset?.TrooperPatternDictionary;
        if (pools is not null && data is not null && data.TryGetValue(_trooperSpawnPattern, out var pattern))
        {
            var spawns = pattern.trooperSpawnData;
            for (int i = 0; i < spawns.Count; i++)
            {
                var spawn = spawns[i];
                // The unsigned casts let one comparison reject both ends: -1 becomes 4294967295
                // and fails just as an index past the last child does. Only that entry is skipped;
                // the rest of the wave still spawns.
                if ((uint)spawn.positionIndex >= (uint)_trooperSpawnContainer.ChildCount)
                {
                    Debug.LogError("WorldController Error - pattern " + _trooperSpawnPattern + " names spawn point " + spawn.positionIndex + ", which does not exist.");
                    continue;
                }
                var trooperObject = pools.GetPooledObject(PoolFor(spawn.trooperType));
                if (trooperObject is null) continue;
                var point = _trooperSpawnContainer.GetChild(spawn.positionIndex);
                var t = trooperObject.Transform;
                t.SetParent(_worldTransform, worldPositionStays: true);
                t.Position = point.Position;
                var up = point.Up;
                // The vehicle takes its heading from the spawn point's up direction, reduced to
                // the 2D plane, so turning a spawn point in the scene turns what spawns there.
                t.SetUp(new Vector2(up.X, up.Y));
                trooperObject.SetActive(true);
                var trooper = trooperObject.GetComponent<Trooper>();
                if (trooper is null) continue;
                trooper.Setup();
                SpawnTrooperIndicator(trooper);
            }
        }

        AudioController.Instance?.PlaySoundEffect(RandomExtension.WeightedBool(0.5f)
            ? AudioController.SoundEffectType.PoliceSiren1
            : AudioController.SoundEffectType.PoliceSiren2);
    }

    /// <summary>
    /// The threshold itself counts as hard mode: with a hard-mode score of 100, 99 still uses the
    /// normal weights and 100 the hard ones. Without a save controller the score is taken as 0.
    /// </summary>
    private void SelectPattern()
    {
        var score = SaveGameController.Instance?.SaveGameData.Score ?? 0;
        var weights = score < _hardModeScore ? NormalPatternWeights : HardPatternWeights;
        _trooperSpawnPattern = (TrooperPatternType)RandomExtension.FitnessProportionateSelection(weights);
    }

    /// <summary>
    /// Types other than Truck and Van come from the cruiser pool, so a new trooper type needs its
    /// own arm here.
    /// </summary>
    private static PoolController.PoolType PoolFor(Trooper.TrooperType type) => type switch
    {
        Trooper.TrooperType.Truck => PoolController.PoolType.TruckTrooper,
        Trooper.TrooperType.Van => PoolController.PoolType.VanTrooper,
        _ => PoolController.PoolType.CruiserTrooper,
    };

    /// <summary>Fills every empty bush spot.</summary>
    private void ReplenishBushes()
    {
        var mask = LayerMask.GetMask(BushLayerName);
        for (int i = 0; i < _bushContainer.ChildCount; i++) TryPlaceBush(_bushContainer.GetChild(i), mask);
    }

    /// <summary>Fills the first empty bush spot only, so bushes come back one at a time.</summary>
    private void ReplenishBushesSingular()
    {
        var mask = LayerMask.GetMask(BushLayerName);
        // A spot that is occupied or could not be filled returns false, and the search moves on to
        // the next one.
        for (int i = 0; i < _bushContainer.ChildCount; i++)
            if (TryPlaceBush(_bushContainer.GetChild(i), mask)) return;
    }

    /// <summary>
    /// Returns true only when a bush was really placed, which is what ends the one-at-a-time
    /// refill.
    /// </summary>
    private bool TryPlaceBush(Transform spot, int bushMask)
    {
        var position = spot.Position;
        // The spot is tested before the pool is asked, so an occupied spot takes no object out of
        // it. Only colliders on the bush layer count; a vehicle standing there does not block the
        // spot.
        if (Physics2D.OverlapCircle(new Vector2(position.X, position.Y), BushClearRadius, bushMask) is not null) return false;
        var pools = PoolController.Instance;
        if (pools is null) return false;
        var type = RandomExtension.Range(1, 4) switch
        {
            1 => PoolController.PoolType.BushType1,
            2 => PoolController.PoolType.BushType2,
            _ => PoolController.PoolType.BushType3,
        };
        var bush = pools.GetPooledObject(type);
        if (bush is null) return false;
        bush.Transform.Position = position;
        bush.Transform.SetParent(_worldTransform, worldPositionStays: true);
        bush.SetActive(true);
        return true;
    }
}
