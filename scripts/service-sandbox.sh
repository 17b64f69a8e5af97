# shellcheck shell=bash
# Functions scripts/check-package.sh uses to hold what a traced server did (strace -f output) against what its
# systemd unit lets it do, without systemd running: sourced, not run. Those that look for refusals print one a
# line and nothing when all is well; the caller decides what a refusal means.

# Whether a unit's boolean value is on, as systemd reads one.
sandbox_on() { case "${1,,}" in 1 | yes | true | on) return 0 ;; *) return 1 ;; esac; }

# The system calls of filter entries (calls or @groups), groups inside groups expanded through
# systemd-analyze, which knows them offline. Fails on a group it does not know.
sandbox_expand() {
  local -a todo=("$@") members
  local -A seen=()
  local entry
  while [ ${#todo[@]} -gt 0 ]; do
    entry=${todo[0]}
    todo=("${todo[@]:1}")
    [ -z "${seen[$entry]+set}" ] || continue
    seen[$entry]=1
    if [[ $entry == @* ]]; then
      mapfile -t members < <(systemd-analyze syscall-filter --no-pager "$entry" 2>/dev/null | awk 'NR > 1 && NF && $1 !~ /^#/ { print $1 }')
      [ ${#members[@]} -gt 0 ] || { echo "systemd-analyze knows no system call group $entry" >&2; return 1; }
      todo+=("${members[@]}")
    else
      echo "$entry"
    fi
  done
}

# The names of the system calls in an strace -f output (one name a line, each once). strace's own calls are
# not in its output; a call it shows unfinished and resumed counts once.
sandbox_trace_calls() {
  sed -nE 's/^[0-9]+ +([a-z_][a-z0-9_]*)\(.*/\1/p' "$1" | sort -u
}

# The calls of a list (one a line) that the unit's system-call filters refuse, each as
# "CALL<TAB>line N: SETTING": the unit's SystemCallFilter= lines combined as systemd combines them (the first
# line decides: an allow list refuses all else but the calls systemd always permits, @default; later lines add
# to it or take from it; a "~" list refuses what it names; an empty one starts over), and the filters other
# settings install (ProtectClock=, ProtectKernelModules=, ProtectKernelLogs=, PrivateDevices=,
# ProtectHostname=).
sandbox_refusals() {
  local unit=$1 calls=$2
  local -A allowed=() taken=() denied=() implied=()
  local mode="" first="" n=0 raw line value entry call invert list
  local -a entries
  while IFS= read -r raw || [ -n "$raw" ]; do
    n=$((n + 1))
    line=${raw#"${raw%%[![:space:]]*}"}
    case "$line" in
      SystemCallFilter=*) ;;
      ProtectClock=* | ProtectKernelModules=* | ProtectKernelLogs=* | PrivateDevices=* | ProtectHostname=*)
        sandbox_on "${line#*=}" || continue
        case "$line" in
          ProtectClock=*) entries=(@clock) ;;
          ProtectKernelModules=*) entries=(@module) ;;
          ProtectKernelLogs=*) entries=(syslog) ;;
          PrivateDevices=*) entries=(@raw-io) ;;
          ProtectHostname=*) entries=(sethostname setdomainname) ;;
        esac
        list=$(sandbox_expand "${entries[@]}") || return 1
        for call in $list; do implied[$call]="line $n: $line"; done
        continue
        ;;
      *) continue ;;
    esac
    value=${line#SystemCallFilter=}
    if [ -z "$value" ]; then
      mode="" first="" allowed=() taken=() denied=()
      continue
    fi
    invert=""
    if [[ $value == "~"* ]]; then invert=1; value=${value#"~"}; fi
    if [ -z "$mode" ]; then
      if [ -n "$invert" ]; then
        mode=deny
      else
        mode=allow first="line $n: $line"
        list=$(sandbox_expand @default) || return 1
        for call in $list; do allowed[$call]=1; done
      fi
    fi
    entries=()
    # An entry may carry its own answer (":EPERM", ":kill"): it is refused all the same.
    for entry in $value; do entries+=("${entry%%:*}"); done
    list=$(sandbox_expand "${entries[@]}") || return 1
    for call in $list; do
      case "$mode${invert:+~}" in
        allow) allowed[$call]=1; unset 'taken[$call]' ;;
        allow~) if [ -n "${allowed[$call]+set}" ]; then unset 'allowed[$call]'; taken[$call]="line $n: $line"; fi ;;
        deny~) denied[$call]="line $n: $line" ;;
        deny) unset 'denied[$call]' ;;
      esac
    done
  done <"$unit"
  while IFS= read -r call; do
    [ -n "$call" ] || continue
    if [ -n "${implied[$call]+set}" ]; then
      printf '%s\t%s\n' "$call" "${implied[$call]}"
    elif [ "$mode" = allow ] && [ -z "${allowed[$call]+set}" ]; then
      printf '%s\t%s\n' "$call" "${taken[$call]:-$first (not in its list)}"
    elif [ "$mode" = deny ] && [ -n "${denied[$call]+set}" ]; then
      printf '%s\t%s\n' "$call" "${denied[$call]}"
    fi
  done <"$calls"
}

# Calls the server makes under the unit in place of ones it made in the trace: where RestrictNamespaces= is on,
# newer systemd answers clone3 with ENOSYS (it cannot see that call's flags) and the C library makes the thread
# with clone instead.
sandbox_fallbacks() {
  local value
  value=$(sandbox_setting "$1" RestrictNamespaces)
  if [ -n "$value" ] && sandbox_on "${value#*$'\t'}" && grep -qx clone3 "$2"; then echo clone; fi
}

# The value of a unit setting (its last line wins), and its line number before a tab; nothing when unset.
sandbox_setting() {
  awk -v key="$2" '{ sub(/^[ \t]+/, "") } index($0, key "=") == 1 { found = NR "\t" substr($0, length(key) + 2) } END { if (found != "") print found }' "$1"
}

# /proc files the server reads that ProcSubset=pid hides, and why it does without them.
sandbox_hidden_proc_ok=(
  # The garbage collector reads MemAvailable there and takes sysinfo()'s free memory when the file is absent.
  /proc/meminfo
)

# How many calls in a trace make memory executable (mprotect with PROT_EXEC, mmap writable and executable):
# each one MemoryDenyWriteExecute= would refuse.
sandbox_wx_calls() {
  grep -cE '^[0-9]+ +((pkey_)?mprotect\([^)]*PROT_EXEC|mmap\([^)]*PROT_WRITE[^)]*PROT_EXEC|mmap\([^)]*PROT_EXEC[^)]*PROT_WRITE)' "$1" || true
}

# What else in a trace the unit's other settings would refuse: sockets of families RestrictAddressFamilies=
# leaves out, new namespaces (RestrictNamespaces=), real-time scheduling (RestrictRealtime=), set-user and
# set-group files (RestrictSUIDSGID=), a changed personality (LockPersonality=), another architecture's calls
# (SystemCallArchitectures=native), memory made executable (MemoryDenyWriteExecute=), files written outside the
# places ProtectSystem=strict leaves writable, home folders (ProtectHome=), /proc files of other processes
# (ProtectProc=) or of the kernel (ProcSubset=pid) and devices PrivateDevices= does not give. The server ran with DATA standing for its StateDirectory= and "/"
# as its working folder, as the unit runs it, from packages unpacked into ROOT (its paths there stand for the
# installed system's). Where a setting is given more than once, its last line counts.
sandbox_trace_problems() {
  local unit=$1 trace=$2 data=$3 root=${4:-} key value
  local -A at=()
  # Each setting that restricts: its line number, or nothing when it is off.
  for key in RestrictAddressFamilies RestrictNamespaces RestrictRealtime RestrictSUIDSGID LockPersonality \
    SystemCallArchitectures MemoryDenyWriteExecute ProtectSystem ProtectHome ProtectProc ProcSubset PrivateDevices; do
    value=$(sandbox_setting "$unit" "$key")
    at[$key]=""
    [ -n "$value" ] || continue
    case "$key:${value#*$'\t'}" in
      RestrictAddressFamilies:*) at[$key]=$value ;;
      SystemCallArchitectures:native | ProtectSystem:strict | ProcSubset:pid) at[$key]=${value%%$'\t'*} ;;
      ProtectHome:tmpfs | ProtectProc:invisible | ProtectProc:ptraceable) at[$key]=${value%%$'\t'*} ;;
      *) if sandbox_on "${value#*$'\t'}"; then at[$key]=${value%%$'\t'*}; fi ;;
    esac
  done
  awk -v families="${at[RestrictAddressFamilies]}" -v namespaces="${at[RestrictNamespaces]}" \
    -v realtime="${at[RestrictRealtime]}" -v suid="${at[RestrictSUIDSGID]}" -v personality="${at[LockPersonality]}" \
    -v native="${at[SystemCallArchitectures]}" -v wx="${at[MemoryDenyWriteExecute]}" -v strict="${at[ProtectSystem]}" \
    -v home="${at[ProtectHome]}" -v otherproc="${at[ProtectProc]}" -v procsubset="${at[ProcSubset]}" -v devices="${at[PrivateDevices]}" \
    -v data="${data%/}" -v root="${root%/}" -v hiddenok="${sandbox_hidden_proc_ok[*]}" '
    function say(what) { if (!(what in said)) { said[what] = 1; print what } }
    # The paths of a call, relative ones from the working folder "/"; one relative to another open folder is
    # not followed, nor an abstract socket name.
    function paths(text, out,   n, s, fdrelative) {
      n = 0
      fdrelative = text ~ /^[0-9]+, "/
      while (match(text, /"[^"]*"/)) {
        s = substr(text, RSTART + 1, RLENGTH - 2)
        abstract = substr(text, RSTART - 1, 1) == "@"
        text = substr(text, RSTART + RLENGTH)
        if (s == "" || abstract) continue
        if (substr(s, 1, 1) != "/") { if (fdrelative) continue; s = "/" s }
        fdrelative = 0
        if (root != "" && under(s, root) && !under(s, data)) s = substr(s, length(root) + 1)
        out[++n] = s
      }
      return n
    }
    function under(p, dir) { return p == dir || index(p, dir "/") == 1 }
    function own(p,   pid) {
      if (p ~ /^\/proc\/(self|thread-self)(\/|$)/) return 1
      if (!match(p, /^\/proc\/[0-9]+/)) return 0
      return substr(p, 7, RLENGTH - 6) in pids
    }
    function writable(p) {
      return under(p, data) || under(p, "/tmp") || under(p, "/var/tmp") || under(p, "/dev/shm") || under(p, "/dev/mqueue") \
        || p ~ /^\/dev\/(null|zero|full|tty|stdout|stderr|pts\/)/ || (p ~ /^\/proc\// && own(p))
    }
    BEGIN {
      split(families, f, /[ \t]+/); famline = f[1]; deny = substr(f[2], 1, 1) == "~"
      for (i = 2; i in f; i++) { name = f[i]; sub(/^~/, "", name); if (name != "") fam[name] = 1 }
      split(hiddenok, h, " "); for (i in h) okproc[h[i]] = 1
    }
    /runs in (32 bit|x32) mode/ { if (native != "") say("line " native ": SystemCallArchitectures=native refuses the calls of: " $0) }
    match($0, /^[0-9]+ +[a-z_][a-z0-9_]*\(/) {
      pid = $1; pids[pid] = 1
      call = $2; sub(/\(.*/, "", call)
      args = substr($0, RLENGTH + 1)
      if (call == "socket" && famline != "" && match(args, /^AF_[A-Z0-9]+/)) {
        family = substr(args, 1, RLENGTH)
        if ((family in fam) == deny) say("line " famline ": RestrictAddressFamilies= refuses socket(" family ")")
      }
      if (namespaces != "" && call ~ /^(clone|clone3|unshare|setns)$/ && args ~ /CLONE_NEW/)
        say("line " namespaces ": RestrictNamespaces= refuses " call " making a namespace")
      if (realtime != "" && call ~ /^sched_set(scheduler|attr)$/ && args ~ /SCHED_(FIFO|RR|DEADLINE)/)
        say("line " realtime ": RestrictRealtime= refuses " call " asking for real-time scheduling")
      # Even the question personality(0xffffffff) is refused by some systemd versions.
      if (personality != "" && call == "personality" && args !~ /^PER_LINUX\)/)
        say("line " personality ": LockPersonality= refuses personality(" args)
      # openat2 hides its flags from the filter, so it is refused whole; other calls only with a set-user or
      # set-group mode bit.
      if (suid != "" && (call == "openat2" || call ~ /^(chmod|fchmod|fchmodat|mkdir|mkdirat|mknod|mknodat|open|openat|creat)$/ \
          && (args ~ /S_IS[UG]ID/ || args ~ /(^|[ ,|])0[2-7][0-7][0-7][0-7]([,)]|$)/)))
        say("line " suid ": RestrictSUIDSGID= refuses " call (call == "openat2" ? "" : " with a set-user or set-group mode"))
      if (wx != "" && (call ~ /^(pkey_)?mprotect$/ && args ~ /PROT_EXEC/ || call == "mmap" && args ~ /PROT_WRITE/ && args ~ /PROT_EXEC/))
        say("line " wx ": MemoryDenyWriteExecute= refuses " call " making memory executable")
      write = call ~ /^(creat|mkdir|mkdirat|mknod|mknodat|rmdir|unlink|unlinkat|rename|renameat|renameat2|link|linkat|symlink|symlinkat|chmod|fchmodat|chown|lchown|fchownat|truncate|utime|utimes|utimensat)$/ \
        || call ~ /^(open|openat|openat2)$/ && args ~ /O_(WRONLY|RDWR|CREAT|TRUNC)/ \
        || call == "bind" && args ~ /sun_path=/
      n = paths(args, p)
      for (i = 1; i <= n; i++) {
        if (write && strict != "" && !writable(p[i])) say("line " strict ": ProtectSystem=strict makes " p[i] " read-only (" call ")")
        if (home != "" && (under(p[i], "/home") || under(p[i], "/root") || under(p[i], "/run/user")))
          say("line " home ": ProtectHome= hides " p[i] " (" call ")")
        if (devices != "" && under(p[i], "/dev") && p[i] != "/dev" && !writable(p[i]) && p[i] !~ /^\/dev\/(random|urandom|ptmx|stdin|log|fd)(\/|$)/)
          say("line " devices ": PrivateDevices= gives no " p[i] " (" call ")")
        if (under(p[i], "/proc") && p[i] != "/proc") procs[p[i]] = call
      }
    }
    END {
      for (q in procs) {
        if (own(q)) continue
        if (q ~ /^\/proc\/[0-9]+/) { if (otherproc != "") say("line " otherproc ": ProtectProc= hides another process: " q " (" procs[q] ")") }
        else if (procsubset != "" && !(q in okproc)) say("line " procsubset ": ProcSubset=pid hides " q " (" procs[q] ")")
      }
    }' "$trace"
}
