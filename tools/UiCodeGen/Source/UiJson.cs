using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Townbloom.UiSource
{
    /// <summary>
    /// A JSON object that keeps its members in authored order. Package sources are read into these
    /// (objects), <see cref="List{T}"/> of object (arrays), string, double, bool and null, by the code
    /// generator and the content builder alike, so both see the same children in the same order.
    /// </summary>
    public sealed class UiJsonObject
    {
        private readonly List<KeyValuePair<string, object>> mMembers = new List<KeyValuePair<string, object>>();

        public int Count => mMembers.Count;
        public IEnumerable<KeyValuePair<string, object>> Members => mMembers;

        public object this[string key]
        {
            get
            {
                int i = IndexOf(key);
                return i < 0 ? null : mMembers[i].Value;
            }
            set
            {
                int i = IndexOf(key);
                if (i < 0) mMembers.Add(new KeyValuePair<string, object>(key, value));
                else mMembers[i] = new KeyValuePair<string, object>(key, value);
            }
        }

        public bool Has(string key) => IndexOf(key) >= 0;

        public void Remove(string key)
        {
            int i = IndexOf(key);
            if (i >= 0) mMembers.RemoveAt(i);
        }

        public string Str(string key) => this[key] as string;
        public UiJsonObject Obj(string key) => this[key] as UiJsonObject;
        public List<object> Arr(string key) => this[key] as List<object>;
        public double? Num(string key) => this[key] is double d ? d : (double?)null;
        public bool? Bool(string key) => this[key] is bool b ? b : (bool?)null;

        private int IndexOf(string key)
        {
            for (int i = 0; i < mMembers.Count; i++)
                if (string.Equals(mMembers[i].Key, key, StringComparison.Ordinal)) return i;
            return -1;
        }
    }

    /// <summary>Reads and writes the JSON of package sources; errors carry the line of the fault.</summary>
    public static class UiJson
    {
        public static object Parse(string text)
        {
            var p = new Parser(text);
            p.SkipSpace();
            var value = p.ReadValue();
            p.SkipSpace();
            if (!p.AtEnd) throw p.Error("text after the end of the JSON value");
            return value;
        }

        public static object Clone(object value)
        {
            if (value is UiJsonObject o)
            {
                var copy = new UiJsonObject();
                foreach (var m in o.Members) copy[m.Key] = Clone(m.Value);
                return copy;
            }
            if (value is List<object> a)
            {
                var copy = new List<object>(a.Count);
                foreach (var v in a) copy.Add(Clone(v));
                return copy;
            }
            return value;
        }

        /// <summary>Compact JSON with members in their order; numbers in invariant round-trip form.</summary>
        public static string Write(object value)
        {
            var sb = new StringBuilder();
            Write(sb, value);
            return sb.ToString();
        }

        private static void Write(StringBuilder sb, object value)
        {
            switch (value)
            {
                case null: sb.Append("null"); break;
                case bool b: sb.Append(b ? "true" : "false"); break;
                case double d:
                    if (d == Math.Floor(d) && Math.Abs(d) < 1e15) sb.Append(((long)d).ToString(CultureInfo.InvariantCulture));
                    else sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
                case string s: WriteString(sb, s); break;
                case UiJsonObject o:
                    sb.Append('{');
                    bool first = true;
                    foreach (var m in o.Members)
                    {
                        if (!first) sb.Append(',');
                        first = false;
                        WriteString(sb, m.Key);
                        sb.Append(':');
                        Write(sb, m.Value);
                    }
                    sb.Append('}');
                    break;
                case List<object> a:
                    sb.Append('[');
                    for (int k = 0; k < a.Count; k++)
                    {
                        if (k > 0) sb.Append(',');
                        Write(sb, a[k]);
                    }
                    sb.Append(']');
                    break;
                default: throw new ArgumentException("Cannot write a " + value.GetType().Name + " as JSON.");
            }
        }

        private static void WriteString(StringBuilder sb, string s)
        {
            sb.Append('"');
            foreach (char c in s)
            {
                switch (c)
                {
                    case '"': sb.Append("\\\""); break;
                    case '\\': sb.Append("\\\\"); break;
                    case '\n': sb.Append("\\n"); break;
                    case '\r': sb.Append("\\r"); break;
                    case '\t': sb.Append("\\t"); break;
                    default:
                        if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4"));
                        else sb.Append(c);
                        break;
                }
            }
            sb.Append('"');
        }

        private sealed class Parser
        {
            private readonly string mText;
            private int mPos;

            public Parser(string text)
            {
                mText = text ?? "";
                if (mText.Length > 0 && mText[0] == '\uFEFF') mPos = 1;
            }

            public bool AtEnd => mPos >= mText.Length;

            public FormatException Error(string what)
            {
                int line = 1;
                for (int i = 0; i < mPos && i < mText.Length; i++) if (mText[i] == '\n') line++;
                return new FormatException("line " + line + ": " + what);
            }

            public void SkipSpace()
            {
                while (mPos < mText.Length)
                {
                    char c = mText[mPos];
                    if (c == ' ' || c == '\t' || c == '\r' || c == '\n') mPos++;
                    else break;
                }
            }

            public object ReadValue()
            {
                if (AtEnd) throw Error("the JSON ends too early");
                char c = mText[mPos];
                if (c == '{') return ReadObject();
                if (c == '[') return ReadArray();
                if (c == '"') return ReadString();
                if (c == 't' && Take("true")) return true;
                if (c == 'f' && Take("false")) return false;
                if (c == 'n' && Take("null")) return null;
                if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber();
                throw Error("unexpected '" + c + "'");
            }

            private bool Take(string word)
            {
                if (string.CompareOrdinal(mText, mPos, word, 0, word.Length) != 0) return false;
                mPos += word.Length;
                return true;
            }

            private UiJsonObject ReadObject()
            {
                var o = new UiJsonObject();
                mPos++;
                SkipSpace();
                if (!AtEnd && mText[mPos] == '}') { mPos++; return o; }
                while (true)
                {
                    SkipSpace();
                    if (AtEnd || mText[mPos] != '"') throw Error("a member name in quotes was expected");
                    string key = ReadString();
                    SkipSpace();
                    if (AtEnd || mText[mPos] != ':') throw Error("':' was expected after \"" + key + "\"");
                    mPos++;
                    SkipSpace();
                    if (o.Has(key)) throw Error("member \"" + key + "\" is given twice");
                    o[key] = ReadValue();
                    SkipSpace();
                    if (AtEnd) throw Error("the object is not closed");
                    if (mText[mPos] == ',') { mPos++; continue; }
                    if (mText[mPos] == '}') { mPos++; return o; }
                    throw Error("',' or '}' was expected");
                }
            }

            private List<object> ReadArray()
            {
                var a = new List<object>();
                mPos++;
                SkipSpace();
                if (!AtEnd && mText[mPos] == ']') { mPos++; return a; }
                while (true)
                {
                    SkipSpace();
                    a.Add(ReadValue());
                    SkipSpace();
                    if (AtEnd) throw Error("the array is not closed");
                    if (mText[mPos] == ',') { mPos++; continue; }
                    if (mText[mPos] == ']') { mPos++; return a; }
                    throw Error("',' or ']' was expected");
                }
            }

            private string ReadString()
            {
                var sb = new StringBuilder();
                mPos++;
                while (true)
                {
                    if (AtEnd) throw Error("a string is not closed");
                    char c = mText[mPos++];
                    if (c == '"') return sb.ToString();
                    if (c != '\\') { sb.Append(c); continue; }
                    if (AtEnd) throw Error("a string is not closed");
                    char e = mText[mPos++];
                    switch (e)
                    {
                        case '"': sb.Append('"'); break;
                        case '\\': sb.Append('\\'); break;
                        case '/': sb.Append('/'); break;
                        case 'b': sb.Append('\b'); break;
                        case 'f': sb.Append('\f'); break;
                        case 'n': sb.Append('\n'); break;
                        case 'r': sb.Append('\r'); break;
                        case 't': sb.Append('\t'); break;
                        case 'u':
                            if (mPos + 4 > mText.Length) throw Error("a \\u escape is cut short");
                            sb.Append((char)int.Parse(mText.Substring(mPos, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                            mPos += 4;
                            break;
                        default: throw Error("unknown escape '\\" + e + "'");
                    }
                }
            }

            private double ReadNumber()
            {
                int start = mPos;
                while (mPos < mText.Length && "+-0123456789.eE".IndexOf(mText[mPos]) >= 0) mPos++;
                double d;
                if (!double.TryParse(mText.Substring(start, mPos - start), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
                    throw Error("bad number '" + mText.Substring(start, mPos - start) + "'");
                return d;
            }
        }
    }
}
