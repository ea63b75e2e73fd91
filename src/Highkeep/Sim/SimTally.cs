/*
 * Plain counters that start at zero, are summed with Add and print as one line; the invariant
 * culture keeps that text the same under any system locale.
 */
using System.Globalization;

namespace Highkeep.Sim;

/// <summary>What the bot did between battles, summed over the runs of one sim.</summary>
public sealed class SimTally
{
    public int upgradesBought;
    public int purges;
    public int duplicates;
    public int heals;
    public int mysteries;

    /// <summary>
    /// A new counter has to be added here and in ToString, or totals leave it out.
    /// </summary>
    public void Add(SimTally other)
    {
        upgradesBought += other.upgradesBought;
        purges += other.purges;
        duplicates += other.duplicates;
        heals += other.heals;
        mysteries += other.mysteries;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"between battles: {upgradesBought} upgrades bought, {purges} cards removed, {duplicates} duplicated, {heals} heals, {mysteries} mystery choices");
}
