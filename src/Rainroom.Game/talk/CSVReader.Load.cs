using Rainroom.Engine.Assets;
using Rainroom.Engine.Services;

namespace Rainroom.Game.Talk;

/// <summary>A table on its way: done once loaded and parsed; <see cref="Table"/> is null if parsing failed.</summary>
public sealed class TableLoad
{
    public bool IsDone { get; private set; }
    public TextTable? Table { get; private set; }

    internal void Complete(TextTable? table)
    {
        Table = table;
        IsDone = true;
    }
}

public static partial class CSVReader
{
    public const string LoadFailedLog = "CSV 파일 로드 실패! 주소를 확인하세요: ";

    /// <summary>
    /// Starts loading the asset with this key and returns at once; the table arrives on the main loop.
    /// A load failure logs one line and gives an empty table; a parse failure leaves the table null.
    /// </summary>
    public static TableLoad ReadAsync(TextAssets assets, ILog log, string key)
    {
        var load = new TableLoad();
        TextAssetRequest request;
        try
        {
            request = assets.Load(key);
        }
        catch (Exception)
        {
            // The line ends with the key, as support tools look for it.
            log.Error(LoadFailedLog + key);
            load.Complete(TextTable.Empty);
            return load;
        }
        request.OnDone(r =>
        {
            if (r.Error != null)
            {
                log.Error(LoadFailedLog + key);
                load.Complete(TextTable.Empty);
                return;
            }
            if (r.Text == null)
            {
                load.Complete(TextTable.Empty);
                return;
            }
            try
            {
                load.Complete(Parse(r.Text));
            }
            catch (Exception e)
            {
                log.Error("CSV parse failed for " + key + ": " + e.Message);
                load.Complete(null);
            }
        });
        return load;
    }
}
