/*
 * Builds roaches and shows how many are left. MakeRoach creates one, counts it in roachCounter and
 * hands it back standing still; the two MakeRoaches overloads then set it walking, either from
 * random edge points or from saved states. SetupNormalLevel chooses between them, taking saved
 * roaches when the snapshot belongs to this level. UpdateRoachStatus compares the shared
 * roachCounter with roachStartCounter, so a change to the count shows only after it is called
 * again.
 */
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>Making roaches, placing a normal level's roaches on the outer edge, restoring saved ones, and the roach gauge.</summary>
public sealed partial class GameSceneManager
{
    private const float ArmoredBaseSpeed = 1.8f;
    private const float PlainBaseSpeed = 2.0f;
    private const float FormationSpazFactor = 0.1f;

    public StatusBarIndicator? roachCount;
    public float minimumRoachScale = 0.7f;
    public float maximumRoachScale = 1f;

    /// <summary>
    /// Returns null when no live roach comes from the template. The count rises only after that
    /// check, so a caller can skip a null without correcting anything.
    /// </summary>
    private Roach? MakeRoach(float x, float y, float angle, bool isNuke, bool isArmored, bool forFormation)
    {
        string name;
        Roaches? entry;
        if (isArmored)
        {
            name = isNuke ? "armoredNukeRoach" : "armoredRoach";
            entry = isNuke ? _currentLevel?.nuclearArmoredRoaches : _currentLevel?.armoredRoaches;
        }
        else
        {
            name = isNuke ? "nukeRoach" : "roach";
            entry = isNuke ? _currentLevel?.nuclearRoaches : _currentLevel?.normalRoaches;
        }
        var roach = GetRoach(BoardPieceFactory.InstantiateBoardPiece(name, x, y, angle));
        if (roach is null)
        {
            return null;
        }
        roachCounter++;
        roach.ResetRoach(isArmored, isNuke);
        roach.isWalking = false;
        roach.bonusSpeed = entry?.speedBonus ?? 0f;
        roach.hungerLevel = 0f;
        var size = forFormation ? minimumRoachScale : Rand.Range(minimumRoachScale, maximumRoachScale);
        // Smaller means faster. With the default scales a plain roach of size 0.7 gets 2.0 + 0.3 =
        // 2.3 and an armoured one 2.1, while size 1 gets just the base speed.
        roach.speed = (isArmored ? ArmoredBaseSpeed : PlainBaseSpeed) + (maximumRoachScale - size);
        roach.Transform.LocalScale = new System.Numerics.Vector3(size, size, size);
        roach.spazFactor = forFormation ? FormationSpazFactor : Rand.Range(0.1f, 1.0f);
        return roach;
    }

    /// <summary>The roach on the object or the nearest one up its parents.</summary>
    private static Roach? GetRoach(SceneObject? o) => o is null || !o.IsAlive ? null : o.GetInParents<Roach>();

    private void MakeRoaches(bool bIsNuke, bool bIsArmored, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The roach starts on the outer edge and faces a random inner point, so it heads into
            // the board.
            var spawn = GetRandomPointOuterBoundsOnly();
            var aim = GetRandomPointInnerBounds();
            var heading = QuibUtility.AngleInRad(spawn, aim);
            var roach = MakeRoach(spawn.X, spawn.Y, heading, bIsNuke, bIsArmored, false);
            if (roach is null)
            {
                continue;
            }
            roach.getsHungry = _currentLevel is not null && !_currentLevel.IsFormation();
            roach.isWalking = true;
        }
    }

    private void MakeRoaches(RoachState[] roachStates)
    {
        for (var i = 0; i < roachStates.Length; i++)
        {
            var state = roachStates[i];
            var roach = MakeRoach(state.position.X, state.position.Y, state.angle, state.isNuclear, state.isArmored, false);
            if (roach is null)
            {
                continue;
            }
            roach.getsHungry = _currentLevel is not null && !_currentLevel.IsFormation();
            roach.isWalking = true;
            // Restoring comes last, so what it writes wins over the random size, speed and flags
            // set above.
            state.RestoreRoach(roach);
        }
    }

    private void SetupNormalLevel()
    {
        var level = _currentLevel;
        if (level is null)
        {
            return;
        }
        if (useGameSave())
        {
            // A snapshot without roach states comes from a level that had not begun: its own roaches come.
            var saved = MobileGameManager.Instance!.lastGameSave!.roachStates;
            // Only null falls through to the level's own roaches; an empty array counts as a
            // snapshot and makes none.
            if (saved is not null)
            {
                MakeRoaches(saved);
                return;
            }
        }
        MakeRoaches(false, false, level.normalRoaches?.value ?? 0);
        MakeRoaches(true, false, level.nuclearRoaches?.value ?? 0);
        MakeRoaches(false, true, level.armoredRoaches?.value ?? 0);
        MakeRoaches(true, true, level.nuclearArmoredRoaches?.value ?? 0);
    }

    private void UpdateRoachStatus()
    {
        if (roachCount is null)
        {
            return;
        }
        roachCount.SetText(roachCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A start count of zero would divide by zero. The cast keeps the fraction: 3 of 12 gives
        // 0.25, where whole numbers would give 0.
        if (roachStartCounter > 0)
        {
            roachCount.SetLevel((float)roachCounter / roachStartCounter);
        }
    }
}
