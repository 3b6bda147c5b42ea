/*
 * Record mixing number, flag, text, date, list, array and nested item fields, so one save
 * exercises many field types.
 */
namespace CrumbGuard.Engine.Tests.Storage;

internal sealed class SampleRecord
{
    public float Ratio = 1f;
    public double Precise = 0.25;
    public int Count = 3;
    public long Big;
    public bool On = true;
    public string? Name = "crumb";
    public DateTime When = DateTime.MaxValue;
    public List<SampleItem> Items = [];
    public int[] Numbers = [];
    public SampleItem? Single;
}
