using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>Parses tab-separated table texts into rows of named cells and turns them into row objects.</summary>
public static class D2TableMgr
{
    /// <summary>Parses a table resource; an absent resource gives no rows.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTable(TextAsset? tableText, int fieldLine, int contentLine)
    {
        if (tableText == null)
        {
            return new OrderedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        }

        return LoadTableByText(tableText.name, tableText.text, fieldLine, contentLine);
    }

    /// <summary>Parses a table text into rows keyed by their first cell, in file order.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string tableText, int fieldLine, int contentLine)
    {
        var rows = new OrderedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(tableText))
        {
            return rows;
        }

        // A byte-order mark left in the text would otherwise stick to the first cell.
        if (tableText[0] == '\uFEFF')
        {
            tableText = tableText[1..];
        }

        var lines = tableText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[]? fields = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            // CR LF files: the carriage return belongs to the line ending, not to the last cell or the key.
            var text = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            if (string.IsNullOrWhiteSpace(text))
            {
                continue;
            }

            if (lineNo == fieldLine)
            {
                fields = text.Split('\t');
                for (var f = 0; f < fields.Length; f++)
                {
                    fields[f] = fields[f].Trim();
                }

                continue;
            }

            if (lineNo < contentLine)
            {
                continue;
            }

            if (fields == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                return rows;
            }

            var cells = text.Split('\t');
            if (cells.Length < 2 && cells.Length < fields.Length)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "这是一个空行,表:{0} , 行:{1}", tableName, lineNo));
                continue;
            }

            var key = cells[0];
            if (rows.ContainsKey(key))
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ParseTable duplicate key, table: {0}, key: {1}, line: {2}", tableName, key, lineNo));
                continue;
            }

            var row = new Dictionary<string, string>(fields.Length, StringComparer.Ordinal);
            for (var f = 0; f < fields.Length; f++)
            {
                row[fields[f]] = f < cells.Length ? cells[f].Trim() : string.Empty;
            }

            rows.Add(key, row);
        }

        return rows;
    }

    /// <summary>Builds a row object for every parsed row, in order; later rows replace earlier ones with the same key.</summary>
    public static bool LoadByTable<TKey, TRow>(IDictionary<TKey, TRow> _table, OrderedDictionary<string, Dictionary<string, string>> tableInfo)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        var line = 3;
        foreach (var entry in tableInfo)
        {
            LoadGenericLineBySelf(_table, entry.Value, line);
            line++;
        }

        return true;
    }

    /// <summary>Builds one row object from its cells and stores it under its key.</summary>
    public static void LoadGenericLineBySelf<TKey, TRow>(IDictionary<TKey, TRow> _table, Dictionary<string, string> _value, int _line)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        var row = new TRow();
        _value.TryGetValue(row.GetFirstKeyName(), out var keyText);
        var key = ConvertKey<TKey>(keyText);
        try
        {
            row.LoadByLine(_value, _line);
        }
        catch (Exception e)
        {
            // One bad row must not cost the rest of the table.
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "LoadByLine failed, type: {0}, line: {1}, {2}", typeof(TRow).FullName, _line, e));
            return;
        }
        finally
        {
            RefBase.ClearData();
        }

        _table[key] = row;
    }

    private static TKey ConvertKey<TKey>(string? text)
    {
        var type = typeof(TKey);
        if (type == typeof(int))
        {
            int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var number);
            return (TKey)(object)number;
        }

        if (type == typeof(string))
        {
            return (TKey)(object)(text ?? string.Empty);
        }

        if (type.IsEnum)
        {
            RefBase.TryParseEnum(type, text ?? string.Empty, out var member);
            return (TKey)member;
        }

        return default!;
    }
}
