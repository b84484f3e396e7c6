#!/usr/bin/env python3
"""Prints the folder graph of src/Game and the cycles in it.

A folder A depends on folder B when a source file in A names a type declared
in B and can see B's namespace (a using directive, a qualified name, or a
namespace nested inside B's). Comments and string literals are ignored.

    tools/folder-graph.py [--files] [src/Game]

--files lists, for every edge, the files that make it and the types they use.
Exits with 1 on a cycle, or on an edge against the layer order (LAYERS: a folder
may use those before it and none after it; the folder test holds the same order).
"""
import os
import re
import sys
from collections import defaultdict

ROOT_NS = "Yardrunner.Game"
LAYERS = ["Common", "Profile", "Run", "Services", "Presentation", "Menu", "Shop", "Views", "Diagnostics", "Scenes"]


def strip(src):
    """Blanks out comments, strings and chars, keeping line structure."""
    out = []
    i, n = 0, len(src)
    while i < n:
        c = src[i]
        if src.startswith("//", i):
            j = src.find("\n", i)
            i = n if j < 0 else j
        elif src.startswith("/*", i):
            j = src.find("*/", i + 2)
            i = n if j < 0 else j + 2
            out.append(" ")
        elif c == '"' or src.startswith('@"', i) or src.startswith('$"', i) or src.startswith('$@"', i) or src.startswith('@$"', i):
            # interpolated strings may hold code in braces; keep the holes
            start = i
            while src[i] != '"':
                i += 1
            prefix = src[start:i]
            verbatim = "@" in prefix
            interp = "$" in prefix
            if src.startswith('"""', i):
                j = src.find('"""', i + 3)
                i = n if j < 0 else j + 3
                out.append(" ")
                continue
            i += 1
            depth = 0
            while i < n:
                ch = src[i]
                if interp and ch == "{":
                    if src.startswith("{{", i) and depth == 0:
                        i += 2
                        continue
                    depth += 1
                    out.append(" ")
                    i += 1
                    continue
                if interp and depth > 0:
                    if ch == "}":
                        depth -= 1
                    out.append(ch if ch != '"' else " ")
                    i += 1
                    continue
                if not verbatim and ch == "\\":
                    i += 2
                    continue
                if ch == '"':
                    if verbatim and src.startswith('""', i):
                        i += 2
                        continue
                    i += 1
                    break
                i += 1
            out.append(" ")
        elif c == "'":
            j = i + 1
            while j < n and src[j] != "'":
                j += 2 if src[j] == "\\" else 1
            i = j + 1
            out.append(" ")
        else:
            out.append(c)
            i += 1
    return "".join(out)


DECL = re.compile(r"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z]\w*)")
NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)", re.M)
USING = re.compile(r"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", re.M)
IDENT = re.compile(r"\b[A-Z]\w*")


def folder_of(ns):
    if not ns.startswith(ROOT_NS + "."):
        return None
    return ns[len(ROOT_NS) + 1:].split(".")[0]


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    show_files = "--files" in sys.argv
    root = args[0] if args else os.path.join(os.path.dirname(__file__), "..", "src", "Game")
    files = []
    for d, _, names in os.walk(root):
        if os.sep + "obj" in d or os.sep + "bin" in d:
            continue
        files += [os.path.join(d, f) for f in names if f.endswith(".cs")]

    parsed = {}
    declared = defaultdict(set)  # type name -> folders declaring it
    for path in files:
        text = strip(open(path, encoding="utf-8-sig").read())
        m = NAMESPACE.search(text)
        ns = m.group(1) if m else ROOT_NS
        folder = folder_of(ns)
        if folder is None:
            continue
        parsed[path] = (text, ns, folder)
        for name in DECL.findall(text):
            declared[name].add(folder)

    edges = defaultdict(lambda: defaultdict(set))  # a -> b -> {(file, type)}
    for path, (text, ns, folder) in parsed.items():
        visible = {folder_of(u) for u in USING.findall(text)} - {None}
        body = USING.sub("", text)
        qualified = set(re.findall(r"\b(?:Yardrunner\.Game\.)?([A-Z]\w*)\.([A-Z]\w*)", body))
        # "Game" in a namespace (Yardrunner.Game.Run) is not the run's Game class
        for name in set(IDENT.findall(re.sub(r"\bYardrunner\.Game\b", " ", body))):
            for target in declared.get(name, ()):
                if target != folder and target in visible and folder not in declared[name]:
                    edges[folder][target].add((os.path.relpath(path, root), name))
        for outer, name in qualified:
            if outer in declared or outer == folder:
                continue
            if name in declared and outer in declared[name]:
                edges[folder][outer].add((os.path.relpath(path, root), name))

    folders = sorted(set(f for _, _, f in parsed.values()))
    print("Folder graph of src/Game (A -> B: A uses types of B)")
    for a in folders:
        targets = sorted(edges[a])
        print(f"  {a:13} -> {', '.join(targets) if targets else '(none)'}")
        if show_files:
            for b in targets:
                uses = defaultdict(set)
                for f, t in edges[a][b]:
                    uses[f].add(t)
                for f in sorted(uses):
                    print(f"      {b}: {f}: {', '.join(sorted(uses[f]))}")

    # strongly connected components (Tarjan)
    index, low, stack, on, sccs = {}, {}, [], set(), []

    def visit(v):
        index[v] = low[v] = len(index)
        stack.append(v)
        on.add(v)
        for w in edges[v]:
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            comp = []
            while True:
                w = stack.pop()
                on.discard(w)
                comp.append(w)
                if w == v:
                    break
            sccs.append(sorted(comp))

    for v in folders:
        if v not in index:
            visit(v)
    mutual = sorted({tuple(sorted((a, b))) for a in edges for b in edges[a] if a in edges[b]})
    print("Two-way pairs:")
    for a, b in mutual:
        print(f"  {a} <-> {b}")
    if not mutual:
        print("  (none)")
    print("Cycles (strongly connected groups of folders):")
    tangled = [c for c in sccs if len(c) > 1]
    for c in tangled:
        print("  " + ", ".join(c))
    if not tangled:
        print("  (none)")
    against = [(a, b) for a in folders for b in edges[a]
               if a in LAYERS and b in LAYERS and LAYERS.index(b) > LAYERS.index(a)]
    print("Against the layer order (" + " < ".join(LAYERS) + "):")
    for a, b in against:
        print(f"  {a} -> {b}: " + ", ".join(sorted({f for f, _ in edges[a][b]})))
    if not against:
        print("  (none)")
    unknown = [f for f in folders if f not in LAYERS]
    if unknown:
        print("Folders missing from the layer order: " + ", ".join(unknown))
    return 1 if tangled or against or unknown else 0


if __name__ == "__main__":
    sys.exit(main())
