/*
 * Small record whose non-default starting values let the storage tests tell loaded data from an
 * untouched object.
 */
namespace CrumbGuard.Engine.Tests.Storage;

internal sealed class SampleItem
{
    public int Id = -1;
    public DateTime At = DateTime.MinValue;
}
