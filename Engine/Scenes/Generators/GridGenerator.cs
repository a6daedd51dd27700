/*
 * Turns the value of a "grid" property into one made-up JSON object per map tile and passes each
 * to the context to build under the target object. Build first reads every part through the Read
 * methods, which report problems at their place in the file and lower a shared ok flag that
 * nothing raises again, so one pass can report many mistakes. The order matters: the legend is
 * needed to check the rows, and the rows give the shape that heights, ids and cells are checked
 * against. Only when everything is valid does the placing loop run, merging legend and cell
 * members into each tile.
 */
using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// The "grid" shorthand: copies of prefabs placed from a small text map, one per character, as children of the
/// object that holds it. The first row is the far (+z) side and columns run +x, so the map reads like the level
/// seen from above with +z up the page: cell (col, row) sits at origin + (col * cell, height * step, -row * cell).
/// A space or '.' is a gap; rows may be shorter than others (their missing cells are gaps). Each copy is named
/// "Tile col,row", and chosen cells may get ids. The generator knows prefab names and numbers, nothing of what
/// the prefabs hold.
/// </summary>
public static class GridGenerator
{
    public const string PROPERTY = "grid";

    /// <summary>
    /// The names accepted directly under "grid". CheckKeys refuses others, so a new setting must be
    /// added here as well as read in Build.
    /// </summary>
    static readonly string[] gridKeys = { "cell", "origin", "legend", "rows", "heights", "step", "ids", "cells" };
    /// <summary>
    /// Members allowed in a legend entry and in a cell. Name, position and id are left out because
    /// Build writes them itself, so a merge can't add a second one; "prefab" is accepted only in
    /// the legend, where ReadEntry handles it apart.
    /// </summary>
    static readonly string[] memberKeys = { "rotation", "scale", "layer", "active", "overrides", "components", "children" };

    public static void Build(ObjectGeneratorContext context)
    {
        var grid = context.Value;
        if (!grid.IsObject)
        {
            context.Report(grid, $"expected an object with \"legend\" and \"rows\", found {grid.KindText}");
            return;
        }
        var ok = CheckKeys(context, grid, gridKeys, PROPERTY, "grid property");
        var cell = ReadPositive(context, grid, "cell", 1f, ref ok);
        var step = ReadPositive(context, grid, "step", 0.5f, ref ok);
        var origin = Vector3.Zero;
        if (grid.Get("origin") is { } originItem)
        {
            if (context.TryRead(originItem, typeof(Vector3), "grid.origin", out var o)) origin = (Vector3)o!;
            else ok = false;
        }
        var legend = ReadLegend(context, grid, ref ok);
        var rows = ReadRows(context, grid, legend, ref ok);
        // Without rows there is no map to check heights, ids or cells against. A missing legend
        // doesn't stop the reading here, so those parts still get their problems reported.
        if (rows == null) return;
        var heights = ReadHeights(context, grid, rows, ref ok);
        var ids = ReadIds(context, grid, rows, ref ok);
        var cells = ReadCells(context, grid, rows, ref ok);
        // A broken map would place tiles in wrong places; the file is refused anyway, so place nothing.
        if (!ok || legend == null || heights == null) return;

        // Counts placed tiles across the whole map, row by row. Gaps don't use up a number.
        var index = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var text = row.Text!;
            for (var c = 0; c < text.Length; c++)
            {
                if (IsGap(text[c])) continue;
                // The lookup can't miss: ReadRows lowers ok for each tile character absent from
                // the legend, and Build has returned by then.
                var entry = legend[text[c]];
                var line = row.Line;
                // The row's column is that of its opening quote, so one more is added to reach the
                // text. With the quote at column 5, the character at c = 2 is at column 8.
                var column = row.Column + 1 + c;
                // With cell 2, step 0.5 and origin zero, a tile of height 2 at column 3, row 1
                // lands at (6, 1, -2).
                var position = origin + new Vector3(c * cell, heights[r][c] * step, -r * cell);
                // Name and position point at the map character, while the prefab keeps its place
                // in the legend, so a problem with either leads to the text that caused it.
                var props = new List<JsonProperty>
                {
                    SyntheticJson.Property("name", SyntheticJson.String(TileName(c, r), line, column)),
                    new("prefab", entry.Prefab.Line, entry.Prefab.Column, entry.Prefab),
                    SyntheticJson.Property("position", SyntheticJson.Vector(position, line, column)),
                };
                // A cell without members of its own leaves own null, which Merge takes as the
                // legend's members alone.
                cells.TryGetValue((c, r), out var own);
                Merge(props, entry.Members, own);
                if (ids.TryGetValue((c, r), out var id)) props.Add(SyntheticJson.Property("id", id));
                context.BuildObject(SyntheticJson.Object(props, line, column), context.Target.transform, index++);
            }
        }
    }

    /// <summary>The name of the copy placed at a cell: "Tile 3,1" is column 3 of row 1.</summary>
    public static string TileName(int column, int row) => $"Tile {column},{row}";

    /// <summary>
    /// The single definition of a gap, shared by the legend, rows, heights, cell checks and
    /// placing, so these can't disagree about which characters are tiles.
    /// </summary>
    static bool IsGap(char ch) => ch is ' ' or '.';

    /// <summary>
    /// Reports every unknown key, not just the first. The name is wrapped in a made-up string at
    /// the key's own position, so the problem points at the key and not at its value.
    /// </summary>
    static bool CheckKeys(ObjectGeneratorContext context, JsonItem item, string[] keys, string field, string what)
    {
        var ok = CheckDuplicates(context, item, field);
        foreach (var p in item.Properties)
        {
            if (Array.IndexOf(keys, p.Name) >= 0) continue;
            context.Report(SyntheticJson.String(p.Name, p.Line, p.Column), field, $"unknown {what} '{p.Name}' (known: {string.Join(", ", keys)})");
            ok = false;
        }
        return ok;
    }

    /// <summary>
    /// JsonItem keeps repeated members and Get returns only the first, so without this check a
    /// later one would be ignored silently. Each member is compared with those before it and
    /// reported at most once: a name given three times yields two reports, both naming the first
    /// one's line.
    /// </summary>
    static bool CheckDuplicates(ObjectGeneratorContext context, JsonItem item, string field)
    {
        var ok = true;
        var props = item.Properties;
        for (var i = 1; i < props.Count; i++)
            for (var j = 0; j < i; j++)
                if (props[j].Name == props[i].Name)
                {
                    context.Report(SyntheticJson.String(props[i].Name, props[i].Line, props[i].Column), field,
                        $"'{props[i].Name}' is given twice (first on line {props[j].Line})");
                    ok = false;
                    break;
                }
        return ok;
    }

    /// <summary>
    /// An absent setting gives the fallback and leaves ok alone. An unreadable or non-positive one
    /// also gives the fallback, so that reading can go on, but ok is then false and nothing gets
    /// placed.
    /// </summary>
    static float ReadPositive(ObjectGeneratorContext context, JsonItem grid, string name, float fallback, ref bool ok)
    {
        var item = grid.Get(name);
        if (item == null) return fallback;
        var field = PROPERTY + "." + name;
        if (!context.TryRead(item, typeof(float), field, out var v)) { ok = false; return fallback; }
        if ((float)v! > 0f) return (float)v;
        context.Report(item, field, $"{name} must be more than 0, not {item}");
        ok = false;
        return fallback;
    }

    /// <summary>
    /// Null means there was no legend object at all. Bad entries are skipped and the others kept,
    /// so the rows can still be checked against what was understood.
    /// </summary>
    static Dictionary<char, GridLegendEntry>? ReadLegend(ObjectGeneratorContext context, JsonItem grid, ref bool ok)
    {
        const string field = PROPERTY + ".legend";
        var item = grid.Get("legend");
        if (item == null)
        {
            context.Report(grid, field, "a grid needs a \"legend\" naming the prefab of each map character");
            ok = false;
            return null;
        }
        if (!item.IsObject)
        {
            context.Report(item, field, $"expected an object of \"character\": \"Prefab\" pairs, found {item.KindText}");
            ok = false;
            return null;
        }
        ok &= CheckDuplicates(context, item, field);
        var legend = new Dictionary<char, GridLegendEntry>();
        foreach (var p in item.Properties)
        {
            var entryField = $"{field}.{p.Name}";
            // The length is tested first, since an empty key has no first character. Gap
            // characters are refused because the placing loop skips them before it looks at the
            // legend.
            if (p.Name.Length != 1 || IsGap(p.Name[0]))
            {
                context.Report(SyntheticJson.String(p.Name, p.Line, p.Column), entryField,
                    $"a legend key is one map character other than a space or '.', not \"{p.Name}\"");
                ok = false;
                continue;
            }
            var entry = ReadEntry(context, p.Value, entryField, ref ok);
            // Assigning by index lets a repeated character, already reported above, replace the
            // earlier entry; Add would throw.
            if (entry != null) legend[p.Name[0]] = entry;
        }
        return legend;
    }

    /// <summary>
    /// Accepts the short form, a bare prefab name, or an object with "prefab" and members. Null
    /// always comes with a report and a lowered ok.
    /// </summary>
    static GridLegendEntry? ReadEntry(ObjectGeneratorContext context, JsonItem value, string field, ref bool ok)
    {
        if (value.IsString)
        {
            // An empty name isn't returned and falls through to the report at the end.
            if (value.Text!.Length > 0) return new GridLegendEntry(value);
        }
        else if (value.IsObject)
        {
            var prefab = value.Get("prefab");
            // Held apart from ok so that all unknown properties, and then a missing prefab, are
            // reported before the entry is given up.
            var entryOk = true;
            foreach (var p in value.Properties)
            {
                if (p.Name == "prefab" || Array.IndexOf(memberKeys, p.Name) >= 0) continue;
                context.Report(SyntheticJson.String(p.Name, p.Line, p.Column), field,
                    $"unknown legend property '{p.Name}' (known: prefab, {string.Join(", ", memberKeys)})");
                entryOk = false;
            }
            if (prefab == null || !prefab.IsString || prefab.Text!.Length == 0)
            {
                context.Report(prefab ?? value, field, "a legend entry needs a \"prefab\" name");
                ok = false;
                return null;
            }
            if (!entryOk) { ok = false; return null; }
            var entry = new GridLegendEntry(prefab);
            // "prefab" is held separately and written by Build, so only the other members go on,
            // in the order written.
            foreach (var p in value.Properties)
                if (p.Name != "prefab") entry.Members.Add(p);
            return entry;
        }
        context.Report(value, field, $"expected a prefab name or {{\"prefab\": ..., \"rotation\": ...}}, found {value.KindText}");
        ok = false;
        return null;
    }

    /// <summary>
    /// Returns one item per written row, in order, so that a list index is the map's row number.
    /// Null means there was no usable array, or an empty one.
    /// </summary>
    static List<JsonItem>? ReadRows(ObjectGeneratorContext context, JsonItem grid, Dictionary<char, GridLegendEntry>? legend, ref bool ok)
    {
        const string field = PROPERTY + ".rows";
        var item = grid.Get("rows");
        if (item == null)
        {
            context.Report(grid, field, "a grid needs \"rows\": the map as strings, far row first");
            ok = false;
            return null;
        }
        if (!item.IsArray || item.Items.Count == 0)
        {
            context.Report(item, field, $"expected an array of strings, one per map row, found {(item.IsArray ? "an empty array" : item.KindText)}");
            ok = false;
            return null;
        }
        var rows = new List<JsonItem>(item.Items.Count);
        for (var r = 0; r < item.Items.Count; r++)
        {
            var row = item.Items[r];
            if (!row.IsString)
            {
                context.Report(row, field, $"row {r}: expected a string, found {row.KindText}");
                ok = false;
                // An empty row takes the bad one's place. Dropping it would shift the later rows
                // and make heights, ids and cells refer to the wrong ones.
                rows.Add(SyntheticJson.String("", row.Line, row.Column));
                continue;
            }
            rows.Add(row);
            // With no legend, each tile character would be reported as unknown, burying the real
            // problem.
            if (legend == null) continue;
            var text = row.Text!;
            for (var c = 0; c < text.Length; c++)
            {
                if (IsGap(text[c]) || legend.ContainsKey(text[c])) continue;
                context.Report(SyntheticJson.String(text, row.Line, row.Column + 1 + c), field,
                    $"'{text[c]}' at column {c} of row {r} is not in the legend (known: {Known(legend)}; a space or '.' is a gap)");
                ok = false;
            }
        }
        return rows;
    }

    static string Known(Dictionary<char, GridLegendEntry> legend)
    {
        var keys = new List<string>(legend.Count);
        foreach (var k in legend.Keys) keys.Add(k.ToString());
        return keys.Count == 0 ? "none" : string.Join(" ", keys);
    }

    /// <summary>Heights in steps per cell: one whole number for all, or a string of digits per row, as long as its map row.</summary>
    static int[][]? ReadHeights(ObjectGeneratorContext context, JsonItem grid, List<JsonItem> rows, ref bool ok)
    {
        const string field = PROPERTY + ".heights";
        var heights = new int[rows.Count][];
        // Each height row is as long as its map row and starts at zero, so leaving "heights" out
        // puts the whole map at height 0.
        for (var r = 0; r < rows.Count; r++) heights[r] = new int[rows[r].Text!.Length];
        var item = grid.Get("heights");
        if (item == null) return heights;
        if (item.IsNumber)
        {
            if (!context.TryRead(item, typeof(int), field, out var all)) { ok = false; return null; }
            if ((int)all! < 0)
            {
                context.Report(item, field, $"a height is 0 or more steps, not {all}");
                ok = false;
                return null;
            }
            // The number is also written to gaps, which does no harm because the placing loop
            // doesn't read their heights.
            for (var r = 0; r < heights.Length; r++) Array.Fill(heights[r], (int)all);
            return heights;
        }
        if (!item.IsArray)
        {
            context.Report(item, field, $"expected a whole number of steps or an array of digit strings, found {item.KindText}");
            ok = false;
            return null;
        }
        if (item.Items.Count != rows.Count)
        {
            context.Report(item, field, $"the map has {rows.Count} rows but the heights have {item.Items.Count}");
            ok = false;
            return null;
        }
        // Collects the result over all rows, so several bad rows are reported together before the
        // method gives up.
        var good = true;
        for (var r = 0; r < rows.Count; r++)
        {
            var h = item.Items[r];
            var map = rows[r].Text!;
            if (!h.IsString)
            {
                context.Report(h, field, $"row {r}: expected a string of digits, found {h.KindText}");
                good = false;
                continue;
            }
            var text = h.Text!;
            // Characters are paired by position, so a row of another length would give its heights
            // to the wrong tiles.
            if (text.Length != map.Length)
            {
                context.Report(h, field, $"row {r} of the heights has {text.Length} characters but its map row \"{map}\" has {map.Length}");
                good = false;
                continue;
            }
            for (var c = 0; c < text.Length; c++)
            {
                var ch = text[c];
                // Digits follow each other in character order, so '7' - '0' is 7. A digit over a
                // gap is accepted too, and goes unused.
                if (ch is >= '0' and <= '9') { heights[r][c] = ch - '0'; continue; }
                // A gap may be written as a space or '.' in the heights, not necessarily the same
                // one as in the map; its height stays 0.
                if (IsGap(map[c]) && IsGap(ch)) continue;
                context.Report(SyntheticJson.String(text, h.Line, h.Column + 1 + c), field,
                    IsGap(map[c])
                        ? $"'{ch}' at column {c} of row {r}: a gap's height is a digit, a space or '.'"
                        : $"'{ch}' at column {c} of row {r}: the tile '{map[c]}' needs a height digit 0 to 9");
                good = false;
            }
        }
        if (good) return heights;
        ok = false;
        return null;
    }

    /// <summary>"ids": { "goal": [col, row] }: the copy at that cell gets the id, for references and walkthroughs.</summary>
    static Dictionary<(int, int), JsonItem> ReadIds(ObjectGeneratorContext context, JsonItem grid, List<JsonItem> rows, ref bool ok)
    {
        const string field = PROPERTY + ".ids";
        var ids = new Dictionary<(int, int), JsonItem>();
        var item = grid.Get("ids");
        if (item == null) return ids;
        if (!item.IsObject)
        {
            context.Report(item, field, $"expected an object of \"id\": [column, row] pairs, found {item.KindText}");
            ok = false;
            return ids;
        }
        ok &= CheckDuplicates(context, item, field);
        foreach (var p in item.Properties)
        {
            // The id text becomes an item standing at its key, since Build later uses it as the
            // value of the tile's "id". Problems with the id then point into "ids", not at the
            // map.
            var name = SyntheticJson.String(p.Name, p.Line, p.Column);
            if (!ReadCell(context, p.Value, rows, $"{field}.{p.Name}", out var c, out var r)) { ok = false; continue; }
            // A tile has room for one id. The reverse case, one id given to two cells, is caught
            // by the duplicate check above, as ids are the keys there.
            if (ids.TryGetValue((c, r), out var other))
            {
                context.Report(p.Value, $"{field}.{p.Name}", $"cell {c},{r} already has the id '{other.Text}'");
                ok = false;
                continue;
            }
            ids[(c, r)] = name;
        }
        return ids;
    }

    /// <summary>
    /// Reads a [column, row] pair, column first, so [3, 1] is the fourth character of the second
    /// row. When no pair can be read, both outputs are -1.
    /// </summary>
    static bool ReadCell(ObjectGeneratorContext context, JsonItem value, List<JsonItem> rows, string field, out int c, out int r)
    {
        c = r = -1;
        if (!context.TryRead(value, typeof(int[]), field, out var v)) return false;
        var pair = (int[])v!;
        if (pair.Length != 2)
        {
            context.Report(value, field, $"expected a cell as [column, row], found {pair.Length} numbers");
            return false;
        }
        return CheckCell(context, value, rows, field, pair[0], pair[1], out c, out r);
    }

    /// <summary>
    /// Shared by ids and cells, so both may name only places where a tile will stand. The outputs
    /// are set even on failure, so callers must go by the result.
    /// </summary>
    static bool CheckCell(ObjectGeneratorContext context, JsonItem at, List<JsonItem> rows, string field, int column, int row, out int c, out int r)
    {
        c = column;
        r = row;
        // The row is tested before it is used to fetch its text, and the column is measured
        // against that row alone. In a map of "ab." and "a", cell 1,1 is outside although 1,0
        // exists, and 2,0 passes here but is refused below as a gap.
        if (r < 0 || r >= rows.Count || c < 0 || c >= rows[r].Text!.Length)
        {
            context.Report(at, field, $"cell {c},{r} is outside the map ({rows.Count} rows)");
            return false;
        }
        if (IsGap(rows[r].Text![c]))
        {
            context.Report(at, field, $"cell {c},{r} is a gap: nothing is placed there");
            return false;
        }
        return true;
    }

    /// <summary>"cells": { "3,1": { "rotation": ..., "overrides": ... } }: members for the copy of one cell.</summary>
    static Dictionary<(int, int), JsonItem> ReadCells(ObjectGeneratorContext context, JsonItem grid, List<JsonItem> rows, ref bool ok)
    {
        const string field = PROPERTY + ".cells";
        var cells = new Dictionary<(int, int), JsonItem>();
        var item = grid.Get("cells");
        if (item == null) return cells;
        if (!item.IsObject)
        {
            context.Report(item, field, $"expected an object of \"column,row\": {{ members }} pairs, found {item.KindText}");
            ok = false;
            return cells;
        }
        ok &= CheckDuplicates(context, item, field);
        foreach (var p in item.Properties)
        {
            var cellField = $"{field}.{p.Name}";
            var at = SyntheticJson.String(p.Name, p.Line, p.Column);
            var parts = p.Name.Split(',');
            // Parts are trimmed, so "3, 1" names the same cell as "3,1". Negative numbers parse
            // here and are refused by CheckCell as outside the map.
            if (parts.Length != 2 || !int.TryParse(parts[0].Trim(), out var col) || !int.TryParse(parts[1].Trim(), out var row))
            {
                context.Report(at, cellField, $"a cell key is \"column,row\", not \"{p.Name}\"");
                ok = false;
                continue;
            }
            if (!CheckCell(context, at, rows, cellField, col, row, out var c, out var r)) { ok = false; continue; }
            if (!p.Value.IsObject)
            {
                context.Report(p.Value, cellField, $"expected an object of members ({string.Join(", ", memberKeys)}), found {p.Value.KindText}");
                ok = false;
                continue;
            }
            // One unknown property drops the whole cell entry, but only after the rest have been
            // looked at.
            var good = true;
            foreach (var m in p.Value.Properties)
            {
                if (Array.IndexOf(memberKeys, m.Name) >= 0) continue;
                context.Report(SyntheticJson.String(m.Name, m.Line, m.Column), cellField,
                    $"unknown cell property '{m.Name}' (known: {string.Join(", ", memberKeys)})");
                good = false;
            }
            if (good) cells[(c, r)] = p.Value;
            else ok = false;
        }
        return cells;
    }

    /// <summary>
    /// The legend's members, then the cell's: a cell's member replaces the legend's, but overrides are merged
    /// key by key (the cell's win) and components and children add up.
    /// </summary>
    static void Merge(List<JsonProperty> props, List<JsonProperty> legend, JsonItem? cell)
    {
        // The legend's members go first. One that the cell also has is either combined here, in
        // the legend's place, or left out so that the second loop adds the cell's version.
        // Rotation and overrides from the legend with scale and overrides from the cell give
        // rotation, combined overrides, scale.
        for (var i = 0; i < legend.Count; i++)
        {
            var p = legend[i];
            var mine = cell?.Get(p.Name);
            if (mine == null) props.Add(p);
            else if (Merges(p, mine)) props.Add(new JsonProperty(p.Name, p.Line, p.Column, Merged(p.Value, mine)));
        }
        if (cell == null) return;
        foreach (var p in cell.Properties)
        {
            // Asks Merges the same question as the first loop. The two answers must agree, or a
            // member would be added twice or lost.
            var merged = false;
            for (var i = 0; i < legend.Count; i++)
                if (legend[i].Name == p.Name) { merged = Merges(legend[i], p.Value); break; }
            if (!merged) props.Add(p);
        }
    }

    /// <summary>
    /// Combining needs matching kinds on both sides. If one "components" isn't an array, for
    /// example, the cell's value simply replaces the legend's.
    /// </summary>
    static bool Merges(JsonProperty legendMember, JsonItem cellValue) => legendMember.Name switch
    {
        "overrides" => legendMember.Value.IsObject && cellValue.IsObject,
        "components" or "children" => legendMember.Value.IsArray && cellValue.IsArray,
        _ => false,
    };

    /// <summary>
    /// Expects a pair that Merges approved: two arrays or two objects. The result stands at the
    /// cell's position.
    /// </summary>
    static JsonItem Merged(JsonItem legend, JsonItem cell)
    {
        if (legend.IsArray)
        {
            // The legend's list is copied because the same entry serves each tile with that
            // character; adding to it directly would leak one cell's items into the others.
            var items = new List<JsonItem>(legend.Items);
            items.AddRange(cell.Items);
            return SyntheticJson.Array(items, cell.Line, cell.Column);
        }
        var merged = new List<JsonProperty>();
        // Legend keys that the cell repeats are dropped before the cell's are added: {a: 1, b: 2}
        // with {b: 3} gives {a: 1, b: 3}. Adding both would leave two members named b, and Get
        // would find the legend's.
        foreach (var o in legend.Properties)
            if (cell.Get(o.Name) == null) merged.Add(o);
        merged.AddRange(cell.Properties);
        return SyntheticJson.Object(merged, cell.Line, cell.Column);
    }
}
