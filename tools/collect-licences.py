"""Copies the licence files of every NuGet package whose files a published build ships into a folder, one
sub-folder per package. A package that carries no licence file needs one of ours, packaging/licenses/<id>.txt,
or the packaging stops: nothing ships without its licence.
Usage: collect-licences.py PROJECT_ASSETS_JSON RID TARGET_FOLDER OUR_LICENCES_FOLDER"""
import json
import os
import re
import shutil
import sys

assets_path, rid, target, ours = sys.argv[1:5]
assets = json.load(open(assets_path, encoding="utf-8"))
package_folders = list(assets.get("packageFolders", {}))
libraries = assets["libraries"]
LICENCE_FILE = re.compile(r"^(licen[cs]e|copying|notice|notices|third-party-notices)([.-].*)?$", re.IGNORECASE)


def ships(entry):
    """Whether the package puts a real file in the build: a runtime or native asset other than the '_._' marker."""
    for kind in ("runtime", "native"):
        if any(not path.endswith("_._") for path in entry.get(kind, {})):
            return True
    return False


def licence_files(folder):
    found = []
    for name in sorted(os.listdir(folder)):
        path = os.path.join(folder, name)
        if os.path.isfile(path) and LICENCE_FILE.match(name):
            found.append(path)
        elif os.path.isdir(path) and name.lower() in ("notices", "licenses", "licences"):
            found += [os.path.join(path, n) for n in sorted(os.listdir(path)) if os.path.isfile(os.path.join(path, n))]
    return found


missing = []
for key, entry in assets["targets"][f"net10.0/{rid}"].items():
    if entry.get("type") != "package" or not ships(entry):
        continue
    package_id = key.split("/")[0]
    folder = next((os.path.join(root, libraries[key]["path"]) for root in package_folders
                   if os.path.isdir(os.path.join(root, libraries[key]["path"]))), None)
    files = licence_files(folder) if folder else []
    own = os.path.join(ours, package_id + ".txt")
    if not files and os.path.isfile(own):
        files = [own]
    if not files:
        missing.append(package_id)
        continue
    destination = os.path.join(target, package_id)
    os.makedirs(destination, exist_ok=True)
    for path in files:
        shutil.copy(path, os.path.join(destination, os.path.basename(path)))

if missing:
    sys.exit(f"no licence file for {', '.join(missing)}: add packaging/licenses/<id>.txt")
