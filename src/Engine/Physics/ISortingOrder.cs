namespace CrumbGuard.Engine.Physics;

/// <summary>Something drawn with a sorting order; used to break depth ties between tap targets.</summary>
public interface ISortingOrder
{
    int SortingOrder { get; }
}
