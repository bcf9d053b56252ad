#!/usr/bin/env python3
"""Prints each failed test of the test result files under a folder: its name, message and the top of its stack."""
import glob
import os
import sys
import xml.etree.ElementTree as ET

NS = "{http://microsoft.com/schemas/VisualStudio/TeamTest/2010}"


def text(node, path):
    found = node.find(path)
    return (found.text or "").strip() if found is not None else ""


def main(folder):
    failed = 0
    for trx in sorted(glob.glob(os.path.join(folder, "**", "*.trx"), recursive=True)):
        try:
            root = ET.parse(trx).getroot()
        except ET.ParseError as e:
            print(f"ci: {trx} cannot be read: {e}")
            continue
        for result in root.iter(NS + "UnitTestResult"):
            if result.get("outcome") != "Failed":
                continue
            failed += 1
            print(f"FAILED {result.get('testName')} ({result.get('duration')})")
            message = text(result, f"{NS}Output/{NS}ErrorInfo/{NS}Message")
            stack = text(result, f"{NS}Output/{NS}ErrorInfo/{NS}StackTrace").splitlines()
            output = text(result, f"{NS}Output/{NS}StdOut").splitlines()
            for line in message.splitlines()[:40]:
                print("  | " + line)
            for line in stack[:8]:
                print("  @ " + line.strip())
            for line in output[-20:]:
                print("  > " + line)
    print(f"ci: {failed} failed test(s) listed")


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "artifacts/test-results")
